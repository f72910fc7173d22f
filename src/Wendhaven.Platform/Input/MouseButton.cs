namespace Wendhaven.Platform.Input;

/// <summary>Mouse buttons, numbered as in <see cref="FrameInput.MouseButtons"/>.</summary>
public enum MouseButton { Left = 0, Right = 1, Middle = 2 }
