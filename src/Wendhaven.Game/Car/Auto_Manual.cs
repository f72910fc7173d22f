namespace Wendhaven.Game.Car;

/// <summary>
/// The two layouts of the driving controls. In manual mode gas and brake sit at the bottom corners like pedals;
/// in auto mode the gas is held for the player, so the brake takes the right corner, the steering pair moves
/// to the left and the engine start/stop button shows. The position references are empty elements the
/// layouts copy their anchored positions from.
/// </summary>
public sealed class Auto_Manual : Singleton<Auto_Manual>
{
    // The controls that move between the layouts.
    public RectTransform? brakeBtnManual, LeftButtonManual, RightButtonManual, GetOutManual, CameraManual, LightManual, SelectionManual, LightsButton;

    // Where they go in auto mode.
    public RectTransform? brakeButtonAuto, LeftButtonAuto, RightButtonAuto, GetOutAuto, CameraAuto, LightAuto, SelectionAuto;

    // Where they go back to in manual mode.
    public RectTransform? brakeButtonAutoToManual, LeftButtonAutoToManual, RightButtonAutoToManual, GetOutAutoToManual, CameraAutoToManual, LightAutoToManual, SelectionAutoToManual;

    // Pictures of the brake control and the engine button.
    public string BrakeImgForAuto = "BRAKE", BrakeImageForManual = "BRAKE", EngineStopImg = "STOP", EngineStartImg = "START";

    /// <summary>The engine start/stop button of auto mode.</summary>
    public Button? start_Stop_Engine;

    /// <summary>The mode choices in the driving-mode panel.</summary>
    public Button? ManualBtnSelection, AutoBtnSelection;

    /// <summary>Shows a picture on an image; a caption under it, if any, names the picture for the player.</summary>
    public static void ShowPicture(GameObject? target, string picture)
    {
        if (target is null) return;
        if (target.GetComponent<Image>() is { } image) image.Sprite = picture;
        var caption = target.GetComponentInChildren<Text>(includeInactive: true);
        if (caption is not null) caption.Value = picture;
    }
}
