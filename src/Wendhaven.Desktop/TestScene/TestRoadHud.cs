/*
 * Builds a canvas of panels, labels, gauges and button pictures in code, then keeps the moving
 * parts in step with the car. Build creates the elements through small helpers and stores the ones
 * that change in the component's fields. LateUpdate reads the car's speed and distance and writes
 * the two texts and two fills. Texts are rewritten only when the shown number changes, while the
 * fills are set on each call.
 */
using System.Globalization;
using System.Numerics;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.TestScene;

/// <summary>
/// A driving HUD over the test road, about as busy as the game's: cash, fuel and speed gauges, a pie gauge,
/// pictured driving buttons with outlines, and a speed readout that changes every frame, so the benchmark
/// pays for the interface too.
/// </summary>
public sealed class TestRoadHud : Behaviour
{
    private static readonly UIColor Panel = UIColor.FromBytes(20, 26, 34, 210);
    /// <summary>
    /// Taken from the game's default rules, so the fuel bar follows the game's accent colour.
    /// </summary>
    private static readonly UIColor Amber = Wendhaven.Game.Rules.GameRules.Default.Palette.Accent;

    public TestCar? Car;
    public Text? SpeedLabel, MilesLabel;
    public Image? FuelFill, SpeedGauge;
    /// <summary>
    /// The numbers now on screen, in km/h and tenths of a mile. Starting at -1 makes a standing
    /// car's first 0 count as a change, so the labels are written at once.
    /// </summary>
    private int shownSpeed = -1, shownTenths = -1;

    /// <summary>
    /// Builds the HUD for one car and returns its component. Child positions are relative to the
    /// parent box, so moving a panel moves its contents. The cash amount, the hint and the buttons
    /// are fixed once made.
    /// </summary>
    public static TestRoadHud Build(TestCar car)
    {
        var canvas = new GameObject("Test HUD");
        RectTransform.Of(canvas).Stretch();
        canvas.AddComponent<Canvas>();
        var hud = canvas.AddComponent<TestRoadHud>();
        hud.Car = car;

        var cash = Box(canvas.Transform, "Cash", 30, 30, 330, 80, Panel);
        Picture(cash.Transform, "CashIcon", 14, 14, 52, 52, UIColor.FromBytes(255, 206, 40));
        Label(cash.Transform, "Amount", "<b>400</b>", 80, 0, 240, 80, 44, TextAnchor.MiddleLeft);

        var fuel = Box(canvas.Transform, "Fuel", 30, 130, 330, 90, Panel);
        Label(fuel.Transform, "Caption", "Gasoline", 16, 6, 300, 34, 26, TextAnchor.MiddleLeft);
        var track = Box(fuel.Transform, "Track", 16, 48, 298, 24, UIColor.FromBytes(10, 10, 10, 200));
        hud.FuelFill = Filled(track.Transform, Amber, FillMethod.Horizontal);

        // 400 wide from x = 760, so it is centred on 960, as is the hint text at the top.
        var speed = Box(canvas.Transform, "Speed", 760, 940, 400, 120, Panel);
        hud.SpeedLabel = Label(speed.Transform, "Value", "0 km/h", 0, 4, 400, 70, 54, TextAnchor.MiddleCenter);
        hud.SpeedLabel.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(3, 3);
        hud.MilesLabel = Label(speed.Transform, "Miles", "0.0 miles", 0, 72, 400, 40, 28, TextAnchor.MiddleCenter);

        // A clear box that only holds the ring and the radial fill, so both share one square.
        var gauge = Box(canvas.Transform, "Gauge", 1180, 930, 130, 130, UIColor.Clear);
        Picture(gauge.Transform, "GaugeRing", 0, 0, 130, 130, UIColor.FromBytes(255, 255, 255, 60));
        hud.SpeedGauge = Filled(gauge.Transform, UIColor.FromBytes(90, 200, 120, 220), FillMethod.Radial360);
        // Filled takes no sprite, so the round shape is set afterwards; the radial fill then
        // sweeps around it.
        hud.SpeedGauge.Sprite = "GaugeCircle";

        Button(canvas.Transform, "LeftButton", 60, 840, 170, 170);
        Button(canvas.Transform, "RightButton", 260, 840, 170, 170);
        Button(canvas.Transform, "BrakeImgForAuto", 1480, 820, 160, 200);
        Button(canvas.Transform, "GasPedal", 1680, 780, 180, 240);
        Button(canvas.Transform, "LightsButton", 1720, 560, 140, 140);
        Button(canvas.Transform, "CameraButton", 1720, 400, 140, 140);

        var prompt = Label(canvas.Transform, "Hint", "Press <color=#FFD23F>N</color> for night, <b>W</b>/<b>A</b>/<b>S</b>/<b>D</b> to drive", 560, 40, 800, 60, 32, TextAnchor.MiddleCenter);
        prompt.GameObject.AddComponent<Outline>().EffectColor = new UIColor(0f, 0f, 0f, 0.8f);
        return hud;
    }

    protected override void LateUpdate()
    {
        if (Car is null) return;
        // Metres per second times 3.6 gives km/h, rounded to a whole number: 10 m/s shows as 36.
        int kmh = (int)MathF.Round(Car.Speed * 3.6f);
        if (kmh != shownSpeed && SpeedLabel is not null)
        {
            shownSpeed = kmh;
            SpeedLabel.Value = $"<b>{kmh.ToString(CultureInfo.InvariantCulture)}</b> km/h";
        }
        // The cast cuts off rather than rounds, so 2.49 miles gives 24 and shows as 2.4. The label
        // never runs ahead of the distance driven.
        int tenths = (int)(Car.Metres / TestCar.MetresPerMile * 10);
        if (tenths != shownTenths && MilesLabel is not null)
        {
            shownTenths = tenths;
            // Dividing by 10.0 keeps the fraction, and the invariant culture keeps a point as the
            // decimal mark on any system.
            MilesLabel.Value = (tenths / 10.0).ToString("0.0", CultureInfo.InvariantCulture) + " miles";
        }
        // A pretend tank that lasts 20,000 metres and then jumps back to full: 5,000 m and 25,000
        // m both give 0.75.
        if (FuelFill is not null) FuelFill.FillAmount = 1f - (float)(Car.Metres % 20000 / 20000);
        // The ring is full when the car reaches TopSpeed.
        if (SpeedGauge is not null) SpeedGauge.FillAmount = Car.Speed / TestCar.TopSpeed;
    }

    private static GameObject Element(Transform parent, string name, float x, float y, float w, float h) =>
        UILayout.Element(parent, name, new UIRect(x, y, w, h));

    private static GameObject Box(Transform parent, string name, float x, float y, float w, float h, UIColor colour)
    {
        var go = Element(parent, name, x, y, w, h);
        go.AddComponent<Image>().Color = colour;
        return go;
    }

    private static void Picture(Transform parent, string sprite, float x, float y, float w, float h, UIColor colour)
    {
        var image = Element(parent, sprite, x, y, w, h).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
    }

    /// <summary>
    /// Makes an image stretched over its parent, so the parent's box sets the full size and
    /// FillAmount decides how much of it is drawn.
    /// </summary>
    private static Image Filled(Transform parent, UIColor colour, FillMethod method)
    {
        var go = new GameObject("Fill");
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform.Of(go).Stretch();
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        return image;
    }

    private static Text Label(Transform parent, string name, string text, float x, float y, float w, float h, int size, TextAnchor anchor)
    {
        var label = Element(parent, name, x, y, w, h).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = anchor;
        label.Color = UIColor.White;
        return label;
    }

    /// <summary>
    /// Draws a faint plate with an outline and a picture inset by 15 percent on each side: a 170
    /// plate holds a 119 picture at 25.5. These are pictures only; no click action is attached
    /// here.
    /// </summary>
    private static void Button(Transform parent, string sprite, float x, float y, float w, float h)
    {
        var back = Box(parent, sprite + " back", x, y, w, h, UIColor.FromBytes(255, 255, 255, 40));
        Picture(back.Transform, sprite, w * 0.15f, h * 0.15f, w * 0.7f, h * 0.7f, UIColor.FromBytes(255, 255, 255, 220));
        back.AddComponent<Outline>().EffectColor = new UIColor(0f, 0f, 0f, 0.35f);
    }
}
