using Wendhaven.Platform.Host;

namespace Wendhaven.Platform.Storage;

/// <summary>
/// Writes whole files atomically (<see cref="AtomicFile"/>: a temporary file flushed to disk, then renamed over the
/// old one) on a thread of its own, so the game thread never waits for the disk: flushing a file to disk takes
/// 5-20 ms on an ordinary drive, a hitch a player feels. Files are written one at a time, in the order they were
/// queued. What each write came to is told on the game thread, to the callback queued with it, at the end of a frame
/// or in <see cref="WaitAll"/>. <see cref="Flush"/> (pause, scene load, quit) waits for every queued write, so a quit
/// leaves none behind. The thread starts with the first write and ends when the writer is disposed; a write queued
/// after that is done at once on the caller's thread.
/// </summary>
public sealed class BackgroundFileWriter : IEngineSystem, IDisposable
{
    private readonly object gate = new();
    private readonly Queue<Job> queued = new();
    private readonly Queue<(Action<string?> Done, string? Error)> finished = new();
    private Thread? thread;
    private bool writing, disposed;

    /// <summary>Creates the writer and makes it a system and a service of the engine (once).</summary>
    public static BackgroundFileWriter Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<BackgroundFileWriter>() is { } existing) return existing;
        var writer = new BackgroundFileWriter();
        engine.AddSystem(writer);
        engine.SetService(writer);
        return writer;
    }

    /// <summary>The engine's writer, or null when it writes on the game thread (the headless host by default).</summary>
    public static BackgroundFileWriter? Of(Engine engine) => engine.TryGetService<BackgroundFileWriter>();

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="content"/> through <paramref name="writer"/>,
    /// or at once on this thread without one. <paramref name="done"/> hears null when the file is written, else why
    /// not (the old file is then untouched).
    /// </summary>
    public static void Write(BackgroundFileWriter? writer, string path, byte[] content, Action<string?> done, bool keepBackup = false)
    {
        if (writer is not null) writer.Queue(path, content, done, keepBackup);
        else done(WriteNow(new Job(path, content, keepBackup, done)));
    }

    /// <summary>Last in every phase: its flush waits for what the stores queued in theirs.</summary>
    public int Order => int.MaxValue;

    /// <summary>Writes queued or being written now.</summary>
    public int Pending
    {
        get { lock (gate) return queued.Count + (writing ? 1 : 0); }
    }

    /// <summary>Queues a write; the caller must not change <paramref name="content"/> afterwards.</summary>
    public void Queue(string path, byte[] content, Action<string?> done, bool keepBackup = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(done);
        var job = new Job(path, content, keepBackup, done);
        lock (gate)
        {
            if (!disposed)
            {
                queued.Enqueue(job);
                thread ??= StartThread();
                Monitor.PulseAll(gate);
                return;
            }
        }
        done(WriteNow(job));
    }

    /// <summary>Waits until every queued write is on disk (or has failed), then tells their callbacks.</summary>
    public void WaitAll()
    {
        lock (gate)
        {
            while (queued.Count > 0 || writing) Monitor.Wait(gate);
        }
        TellFinished();
    }

    /// <summary>Tells the callbacks of the writes finished since the last frame.</summary>
    public void EndOfFrame() => TellFinished();

    public void Flush() => WaitAll();

    /// <summary>Finishes every queued write and ends the thread.</summary>
    public void Dispose()
    {
        Thread? running;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            running = thread;
            Monitor.PulseAll(gate);
        }
        running?.Join();
        TellFinished();
    }

    private Thread StartThread()
    {
        var t = new Thread(Run) { Name = "file writer", IsBackground = true };
        t.Start();
        return t;
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (queued.Count == 0 && !disposed) Monitor.Wait(gate);
                if (queued.Count == 0) return;
                job = queued.Dequeue();
                writing = true;
            }
            string? error = WriteNow(job);
            lock (gate)
            {
                finished.Enqueue((job.Done, error));
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void TellFinished()
    {
        while (true)
        {
            (Action<string?> Done, string? Error) next;
            lock (gate)
            {
                if (finished.Count == 0) return;
                next = finished.Dequeue();
            }
            next.Done(next.Error);
        }
    }

    private static string? WriteNow(Job job)
    {
        try
        {
            AtomicFile.WriteAllBytes(job.Path, job.Content, job.KeepBackup);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        catch (Exception e)
        {
            // Nothing a write meets may end the writer's thread (it would end the game): it is a failed write.
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private sealed record Job(string Path, byte[] Content, bool KeepBackup, Action<string?> Done);
}
