using Wendhaven.Platform.Input;
using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The pump's fuel meter, over the close-up of the fuel cap: a round gauge marked 0 to 80 litres with the target
/// needle (the order) and the progress needle (what has gone in), the ordered, filled and grade labels, and the
/// hold-to-fuel button (Space and the left button hold it too). The panel drops away with its "popDown" animation.
/// </summary>
internal static class FuelMeterBuilder
{
    private const float Dial = 440f, NeedleLength = 190f;

    /// <summary>
    /// The meter's box, low on the right: clear of the instruction strip that tells the player what to do with it
    /// at every HUD scale, and of the fluid gauges on the left that show the tank filling. The dial stands on its
    /// left, the readouts and the button to its right (from <see cref="Side"/>); the crosshair stays clear too.
    /// </summary>
    private static readonly UIRect BoxPlace = new(980, 505, 920, 480);
    private const float Side = 490f, SideWidth = 410f;
    /// <summary>Litres between the gauge's marks, and the last mark.</summary>
    private const int MarkEvery = 10, LastMark = 80;

    public static void Build(DrivingSceneParts parts, RefuelingManager meter)
    {
        var rules = parts.Rules.Station;
        var palette = parts.Rules.Palette;
        float AngleOf(float litres) => rules.NeedleRestAngle - litres * rules.DegreesPerLitre;
        meter.needleColor = palette.MeterResult;
        var canvas = Ui.Canvas("FuelMeterCanvas", 5).Transform;
        var panel = Ui.Fill(canvas, "RefillMeterPanel");
        panel.SetActive(false);
        parts.Ui.refillMeterPanel = panel;
        PopDown(panel);

        var box = Ui.Panel(panel.Transform, "Box", BoxPlace, Ui.PanelColour).Transform;
        Ui.Label(box, "Title", "FUEL METER", Side, 24, SideWidth, 60, 40, bold: true);

        var dial = Ui.Element(box, "Dial", 20, 20, Dial, Dial);
        Ui.Image(dial, palette.MeterDial, "circle");
        var centre = new Vector2(Dial / 2f, Dial / 2f);
        for (int litres = 0; litres <= LastMark; litres += MarkEvery / 2)
        {
            bool major = litres % MarkEvery == 0;
            var arm = Pivoted(dial.Transform, "Mark " + litres, centre, major ? 8f : 4f, Dial / 2f - 8f, AngleOf(litres));
            var tick = Ui.Element(arm.Transform, "Tick", 0, 0, major ? 8f : 4f, major ? 34f : 18f);
            Ui.Image(tick, palette.MeterMarks);
            if (!major) continue;
            float a = AngleOf(litres) * MathF.PI / 180f;
            // Numbers sit inside the marks; the needle's angle counts anticlockwise from straight up.
            var at = centre + new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * (Dial / 2f - 70f);
            Ui.Label(dial.Transform, "Number " + litres, litres.ToString(System.Globalization.CultureInfo.InvariantCulture), at.X - 40f, at.Y - 20f, 80f, 40f, 28, colour: palette.MeterMarks, bold: true);
        }
        Ui.Label(dial.Transform, "Unit", "LITRES", centre.X - 100f, centre.Y + 40f, 200f, 40f, 26, colour: palette.MeterMarks);

        meter.targetNeedle = Needle(dial.Transform, "TargetNeedle", centre, palette.MeterTarget, 10f, rules.NeedleRestAngle);
        meter.progressNeedle = Needle(dial.Transform, "ProgressNeedle", centre, UIColor.White, 8f, rules.NeedleRestAngle);
        var hub = Ui.Element(dial.Transform, "Hub", centre.X - 22f, centre.Y - 22f, 44f, 44f);
        Ui.Image(hub, palette.MeterMarks, "circle");
        var shake = meter.progressNeedle.Transform.GetChild(0).GameObject.AddComponent<Animator>();
        shake.AddState("Rest");
        shake.AddState(RefuelingManager.NeedleShake, length: 0.6f, motion: (a, t) =>
            a.Transform.LocalEulerAngles = new Vector3(0f, 0f, t >= 0.6f ? 0f : MathF.Sin(t * 60f) * 3f * (1f - t / 0.6f)));
        meter.movingNeedleVib = shake;

        meter.fuelOrderedText = Readout(box, "Ordered", "ORDERED (L)", 110, "0.00");
        meter.currentAmountText = Readout(box, "Filled", "FILLED (L)", 170, "0.00");
        meter.accuracyText = Readout(box, "Grade", "GRADE", 230, "0.00");

        var hold = Ui.Button(box, "FuelButton", "HOLD TO FUEL", Side, 320, SideWidth, 84, fontSize: 34);
        var control = hold.GameObject.AddComponent<HoldButton>();
        control.Action = InputAction.Refuel;
        control.OnPress.AddListener(meter.PressFueling);
        control.OnRelease.AddListener(meter.UnPressFueling);
        Ui.Label(box, "Keys", "Space / left click", Side, 410, SideWidth, 28, 22, colour: UIColor.White.WithAlpha(0.7f));
    }

    /// <summary>A needle standing up from the dial centre, turned to its rest angle; its first child is the painted needle.</summary>
    private static GameObject Needle(Transform dial, string name, Vector2 centre, UIColor colour, float width, float restAngle)
    {
        var needle = Pivoted(dial, name, centre, width, NeedleLength, restAngle);
        Ui.Image(Ui.Fill(needle.Transform, "Image"), colour);
        return needle;
    }

    /// <summary>An element whose foot sits at <paramref name="foot"/> (from the parent's top-left) and that turns about it.</summary>
    private static GameObject Pivoted(Transform parent, string name, Vector2 foot, float width, float length, float angle)
    {
        var go = Ui.Element(parent, name, foot.X, foot.Y, width, length);
        var rect = RectTransform.Of(go);
        rect.Pivot = new Vector2(0.5f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        return go;
    }

    private static Text Readout(Transform box, string name, string caption, float y, string value)
    {
        Ui.Label(box, name + "Caption", caption, Side, y, 230, 54, 30, TextAnchor.MiddleLeft);
        var label = Ui.Label(box, name + "Value", value, Side + 230, y, SideWidth - 230, 54, 36, TextAnchor.MiddleRight, bold: true);
        return label;
    }

    /// <summary>The panel's closing animation: it shrinks towards the bottom of the screen.</summary>
    private static void PopDown(GameObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        animator.AddState(RefuelingManager.PanelShownState, motion: (a, _) => a.Transform.LocalScale = Vector3.One);
        animator.AddState(RefuelingManager.PopDownTrigger, length: 0.4f, motion: (a, t) =>
        {
            float s = Math.Max(0f, 1f - t / 0.4f);
            a.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        animator.AddTransition(null, RefuelingManager.PopDownTrigger).When(RefuelingManager.PopDownTrigger);
    }
}
