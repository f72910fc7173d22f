namespace Wendhaven.Game.Scenes;

/// <summary>The trip journal in the driving scene: the recorder that keeps it, and its panel behind the pause panel's JOURNAL button.</summary>
internal static class TripJournalBuilder
{
    public static void Build(Transform panels, DrivingSceneParts parts)
    {
        var ui = parts.Ui;
        var recorder = new GameObject("TripJournal").AddComponent<TripJournalRecorder>();
        recorder.chunkLength = RoadDesign.ChunkLength;
        recorder.car = parts.Car.playerCar;
        recorder.clock = recorder.Engine.Scenes.FindFirstObjectByType<DayAndNightControl>(includeInactive: true);

        PanelKeys? keys = null;
        keys = JournalPanelBuilder.Build(panels, () => Swap(keys!.panel, ui.pausePanel));
        if (ui.pausePanel?.Transform.Find("Box") is { } box)
            Ui.Button(box, "JournalButton", "JOURNAL", 110, 800, 380, 100, () => Swap(ui.pausePanel, keys.panel), Ui.DarkButtonColour);
        // Drawn over the pause panel, so it answers Escape first.
        parts.Keys.panels.Insert(0, keys);
    }

    private static void Swap(GameObject? from, GameObject? to)
    {
        SoundManager.Instance?.ButtonClickPlay();
        from?.SetActive(false);
        to?.SetActive(true);
    }
}
