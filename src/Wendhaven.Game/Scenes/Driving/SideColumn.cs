namespace Wendhaven.Game.Scenes;

/// <summary>
/// The column of buttons down the right-hand side of the play screen, under the menu buttons: get out, the
/// driving mode, lights and camera in the car (auto mode puts its engine button and the direction pair on top),
/// the weapons on foot. The whole column hangs from the canvas's top-right corner, so a larger HUD grows it
/// down and to the left as one piece, its order kept.
/// </summary>
internal static class SideColumn
{
    public const float Left = 1660f, Width = 210f, ButtonHeight = 80f;

    /// <summary>Just under the menu buttons and their key caps.</summary>
    private const float Top = 134f, Pitch = ButtonHeight + 10f;

    /// <summary>The place of the button in a row of the column, counted from the top.</summary>
    public static UIRect Row(int row) => new(Left, Top + row * Pitch, Width, ButtonHeight);

    /// <summary>The top-left corner of a row as an anchored position from the canvas's top-left corner.</summary>
    public static Vector2 Corner(int row) => new(Left, -(Top + row * Pitch));

    public static void Hang(GameObject element) => RectTransform.Of(element).ScaleHome = new Vector2(1f, 1f);

    /// <summary>In auto mode the engine button takes the first row and the direction pair the second.</summary>
    public const int EngineRow = 0, DirectionRow = 1, AutoModeFirstRow = 2;
}
