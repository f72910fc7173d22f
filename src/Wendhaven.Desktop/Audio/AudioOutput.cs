using Raylib_cs;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;

namespace Wendhaven.Desktop.Audio;

/// <summary>Plays the game's sound through raylib's audio device; without a device the game runs silent and says so once.</summary>
public sealed class AudioOutput : IDisposable
{
    private readonly bool ready;

    public AudioOutput(Log log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warning("no sound device could be opened: the game runs silent");
    }

    public bool Ready => ready;

    public void Update(Engine engine)
    {
    }

    public void Dispose()
    {
        if (ready) Raylib.CloseAudioDevice();
    }
}
