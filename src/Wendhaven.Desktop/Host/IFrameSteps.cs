namespace Wendhaven.Desktop.Host;

/// <summary>The parts of one frame the <see cref="FrameLoop"/> puts in order; the window host carries them out.</summary>
public interface IFrameSteps
{
    /// <summary>Reads the window's events and the devices into the frame's input (once a frame: key edges come from it).</summary>
    void ReadInput();

    /// <summary>The game logic and everything of the frame that draws nothing into the picture.</summary>
    void Update();

    /// <summary>Puts the flushed frame on the screen (the buffer swap), waiting for its drawing to end.</summary>
    void Show();

    /// <summary>Draws the frame into the back buffer.</summary>
    void Draw();

    /// <summary>Saves the picture just drawn, before it is shown.</summary>
    void Screenshot();

    /// <summary>Hands the frame's drawing to the driver, which starts on it at once.</summary>
    void Flush();
}
