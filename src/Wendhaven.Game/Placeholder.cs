namespace Wendhaven.Game; internal static class Placeholder {}
