using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Desktop.Ui;

/// <summary>Draws the game's UI tree over the world.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly Log log;

    public UiRenderer(Log log) => this.log = log;

    public void Draw(Engine engine, int width, int height)
    {
    }

    public void Dispose()
    {
    }
}
