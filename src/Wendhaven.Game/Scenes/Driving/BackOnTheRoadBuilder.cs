namespace Wendhaven.Game.Scenes;

/// <summary>"Back on the road": the road's right-way lanes, the fade over everything and the hint for a stuck car.</summary>
internal static class BackOnTheRoadBuilder
{
    public static void Build(DrivingSceneParts parts)
    {
        var back = parts.BackOnTheRoad;
        back.chunkLength = RoadDesign.ChunkLength;
        back.lanes = new[] { RoadDesign.RightInnerLaneZ, RoadDesign.RightOuterLaneZ };
        back.pavedHalfWidth = RoadDesign.PavedHalfWidth;

        // Above the play screen and its panels, taking no clicks.
        var canvas = Ui.Canvas("FadeCanvas", 50).Transform;
        back.fade = Ui.Image(Ui.Fill(canvas, "Fade"), UIColor.Black.WithAlpha(0f));
        back.fade.RaycastTarget = false;
        back.fade.GameObject.SetActive(false);

        // Over the speed readout, where the eye is while driving.
        if (parts.Ui.instructionPanel?.Transform.Parent is { } hud)
        {
            var hint = Ui.Panel(hud, "StuckHint", HudBuilder.MessageRow, UIColor.FromBytes(20, 26, 34, 225));
            hint.GetComponent<Image>()!.Sprite = Ui.RoundedSprite;
            hint.GetComponent<Image>()!.RaycastTarget = false;
            back.stuckHintText = Ui.FillLabel(hint.Transform, "Text", "", 30);
            back.stuckHintText.Bold = true;
            back.stuckHintText.Color = HudBuilder.HintColour;
            hint.SetActive(false);
            back.stuckHint = hint;
        }
    }
}
