namespace Wendhaven.Desktop.Tests.EndToEnd;

/// <summary>A test of the real window; skipped, with the reason, where Xvfb or the input and screenshot tools are missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (E2eTools.MissingReason() is { } why) Skip = why;
    }
}
