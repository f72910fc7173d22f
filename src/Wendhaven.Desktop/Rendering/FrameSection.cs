namespace Wendhaven.Desktop.Rendering;

/// <summary>The parts a frame's time is split into, in the order a frame runs them.</summary>
public enum FrameSection
{
    /// <summary>Input, the fixed steps and every update of the game.</summary>
    Logic,
    /// <summary>Merging changed scenery, culling and sorting what will be drawn, gathering the UI and laying out its changed labels.</summary>
    Prepare,
    Sky,
    /// <summary>Gathering the spot lights and sending the frame's lighting to the shader.</summary>
    Lights,
    /// <summary>The merged scenery of the road chunks.</summary>
    StaticBatches,
    /// <summary>Everything drawn one by one: the car, traffic, animals, glows, glass and sparks.</summary>
    MovingBodies,
    Ui,
    /// <summary>
    /// Flushing the frame to the driver and swapping the picture onto the window (overlapped, the swap shows the
    /// frame before and holds what is left of the wait for its drawing).
    /// </summary>
    Present,
}
