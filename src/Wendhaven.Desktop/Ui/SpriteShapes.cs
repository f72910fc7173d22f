/*
 * Guesses a simple picture from the words in a sprite's name and paints it with raylib primitives
 * in one given colour. Classify turns the name into a SpriteShape and remembers the answer; Draw
 * takes that shape, fits it into a window rectangle and builds it from circles, rings, lines,
 * triangles and boxes. Coordinates are fractions of a square, so a picture scales with its box,
 * and second tones are derived from the given colour by Darker and Lighter. The name cache and the
 * star's point buffer are static and have no lock, so calls belong on the one thread that draws.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Wendhaven.Desktop.Ui;

/// <summary>
/// Turns a sprite's name into a picture made of simple shapes: the words in the name say what it shows
/// ("BrakeImgForAuto" is a pedal, "EngineStartImg" a power sign, "locked_Imgs" a padlock). Unknown names get a
/// rounded tile so the element still reads as something to look at.
/// </summary>
public static class SpriteShapes
{
    // First match wins, so the more specific words come first ("steeringwheel" before "wheel", "unlock" before "lock").
    private static readonly (string Word, SpriteShape Shape)[] Words =
    {
        ("background", SpriteShape.RoundedBox), ("backdrop", SpriteShape.RoundedBox), ("panel", SpriteShape.RoundedBox), ("highlight", SpriteShape.RoundedBox),
        ("hand", SpriteShape.Hand), ("finger", SpriteShape.Hand),
        ("review", SpriteShape.Star),
        ("steer", SpriteShape.SteeringWheel), ("wheel", SpriteShape.SteeringWheel),
        ("brake", SpriteShape.Pedal), ("pedal", SpriteShape.Pedal),
        ("engine", SpriteShape.Power), ("power", SpriteShape.Power), ("start", SpriteShape.Power), ("stop", SpriteShape.Power),
        ("lock", SpriteShape.Lock),
        ("video", SpriteShape.Play), ("play", SpriteShape.Play), ("reward", SpriteShape.Play),
        ("touch", SpriteShape.Hand),
        ("left", SpriteShape.ArrowLeft), ("right", SpriteShape.ArrowRight), ("back", SpriteShape.ArrowLeft),
        ("up", SpriteShape.ArrowUp), ("down", SpriteShape.ArrowDown), ("next", SpriteShape.ArrowRight), ("arrow", SpriteShape.ArrowRight),
        ("close", SpriteShape.Cross), ("cross", SpriteShape.Cross), ("cancel", SpriteShape.Cross),
        ("check", SpriteShape.Check), ("tick", SpriteShape.Check), ("done", SpriteShape.Check), ("complete", SpriteShape.Check),
        ("star", SpriteShape.Star), ("xp", SpriteShape.Star), ("level", SpriteShape.Star),
        ("heart", SpriteShape.Heart), ("health", SpriteShape.Heart), ("life", SpriteShape.Heart),
        ("oil", SpriteShape.Drop), ("coolant", SpriteShape.Drop), ("water", SpriteShape.Drop), ("drop", SpriteShape.Drop),
        ("gas", SpriteShape.FuelCan), ("fuel", SpriteShape.FuelCan), ("petrol", SpriteShape.FuelCan), ("pump", SpriteShape.FuelCan),
        ("light", SpriteShape.Bulb), ("lamp", SpriteShape.Bulb), ("bulb", SpriteShape.Bulb),
        ("camera", SpriteShape.Camera), ("view", SpriteShape.Camera),
        ("camp", SpriteShape.Tent), ("tent", SpriteShape.Tent), ("sleep", SpriteShape.Tent),
        ("gun", SpriteShape.Gun), ("weapon", SpriteShape.Gun), ("rifle", SpriteShape.Gun), ("hunt", SpriteShape.Gun),
        ("setting", SpriteShape.Gear), ("gear", SpriteShape.Gear), ("option", SpriteShape.Gear),
        ("sound", SpriteShape.Speaker), ("music", SpriteShape.Speaker), ("volume", SpriteShape.Speaker), ("speaker", SpriteShape.Speaker),
        ("cash", SpriteShape.Coin), ("coin", SpriteShape.Coin), ("money", SpriteShape.Coin), ("dollar", SpriteShape.Coin),
        ("quest", SpriteShape.List), ("list", SpriteShape.List), ("menu", SpriteShape.List),
        ("store", SpriteShape.Bag), ("shop", SpriteShape.Bag), ("bag", SpriteShape.Bag), ("cart", SpriteShape.Bag),
        ("meat", SpriteShape.Meat), ("food", SpriteShape.Meat), ("hunger", SpriteShape.Meat),
        ("car", SpriteShape.Car), ("vehicle", SpriteShape.Car), ("drive", SpriteShape.Car),
        ("ring", SpriteShape.Ring), ("glow", SpriteShape.Ring), ("outline", SpriteShape.Ring),
        ("circle", SpriteShape.Circle), ("round", SpriteShape.Circle), ("dot", SpriteShape.Circle), ("knob", SpriteShape.Circle), ("radial", SpriteShape.Circle),
    };

    /// <summary>
    /// Answers by exact name: "Lock" and "lock" take an entry each, though they get the same shape.
    /// Entries are never removed, so it grows with the number of distinct names.
    /// </summary>
    private static readonly Dictionary<string, SpriteShape> Known = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch space for Star, overwritten on each call so that a star allocates no array. Star
    /// fills 12 entries, so it must not get shorter than that.
    /// </summary>
    private static readonly Vector2[] Points = new Vector2[16];

    /// <summary>The picture for a sprite name.</summary>
    public static SpriteShape Classify(string name)
    {
        // Lower-casing and scanning the table happen once per name; later calls end here. A null
        // name throws.
        if (Known.TryGetValue(name, out var known)) return known;
        // The table's words are lower case and the comparison is ordinal, so the name has to be
        // lowered first.
        string lower = name.ToLowerInvariant();
        var shape = SpriteShape.RoundedBox;
        // Words match anywhere inside the name, and the table's order decides, not the position in
        // the name. "BackArrow" meets "back" before "arrow" and becomes ArrowLeft; "cart" is
        // listed before "car", so a cart is a Bag and not a Car.
        foreach (var (word, s) in Words)
            if (lower.Contains(word, StringComparison.Ordinal)) { shape = s; break; }
        // The fallback is stored too, so a name without a known word is not scanned again.
        Known[name] = shape;
        return shape;
    }

    /// <summary>True for pictures with a round outline, whose radial fills follow a circle rather than the box.</summary>
    public static bool IsRound(SpriteShape s) => s is SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Coin or SpriteShape.SteeringWheel or SpriteShape.Gear or SpriteShape.Power;

    /// <summary>Draws the picture in a window rectangle. A rounded tile stretches with the box; the rest stay square in its middle.</summary>
    public static void Draw(SpriteShape shape, Rectangle r, RColor c)
    {
        // Handled before the square is worked out, because this shape alone fills the whole box.
        if (shape == SpriteShape.RoundedBox)
        {
            // raylib measures roundness against half the shorter side: an 80 by 40 tile gets
            // corners of radius 5.
            Raylib.DrawRectangleRounded(r, 0.25f, 6, c);
            return;
        }
        float s = MathF.Min(r.Width, r.Height);
        // Drops empty, negative and tiny boxes. Without it the minimum stroke width below would
        // still leave marks in a box of no size.
        if (s <= 0.5f) return;
        // Centres the square: a 100 by 40 box at (0,0) gives s = 40 and o = (30,0).
        var o = new Vector2(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f);
        // Unit coordinates inside the square: (0,0) top-left, (1,1) bottom-right. Only ever called, never made a
        // delegate, so what it captures lives on the stack: drawing a picture allocates nothing.
        Vector2 P(float x, float y) => new(o.X + x * s, o.Y + y * s);
        // Strokes are 9% of the side but at least 1.5 pixels, which takes over below a side of
        // about 17, so small icons keep visible lines.
        float line = MathF.Max(1.5f, s * 0.09f);
        // There is no default case: a new SpriteShape draws nothing until it gets a case here.
        switch (shape)
        {
            case SpriteShape.Circle:
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.5f, c);
                break;
            case SpriteShape.Ring:
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.4f, s * 0.5f, 0, 360, 48, c);
                break;
            case SpriteShape.Play:
                // The corners run top left, bottom left, right, which is counter-clockwise on
                // screen, the order raylib expects.
                Raylib.DrawTriangle(P(0.25f, 0.15f), P(0.25f, 0.85f), P(0.85f, 0.5f), c);
                break;
            case SpriteShape.ArrowLeft: Arrow(o, s, new Vector2(-1, 0), c); break;
            case SpriteShape.ArrowRight: Arrow(o, s, new Vector2(1, 0), c); break;
            // Window y grows downwards, so up is -1.
            case SpriteShape.ArrowUp: Arrow(o, s, new Vector2(0, -1), c); break;
            case SpriteShape.ArrowDown: Arrow(o, s, new Vector2(0, 1), c); break;
            case SpriteShape.Cross:
                Raylib.DrawLineEx(P(0.2f, 0.2f), P(0.8f, 0.8f), line * 1.5f, c);
                Raylib.DrawLineEx(P(0.8f, 0.2f), P(0.2f, 0.8f), line * 1.5f, c);
                break;
            case SpriteShape.Check:
                Raylib.DrawLineEx(P(0.15f, 0.55f), P(0.4f, 0.8f), line * 1.5f, c);
                // Starts at 0.38, a little left of where the first stroke ends at 0.4, so the two
                // thick strokes overlap at the corner.
                Raylib.DrawLineEx(P(0.38f, 0.8f), P(0.88f, 0.22f), line * 1.5f, c);
                break;
            case SpriteShape.Star:
                // The centre sits below the middle because a five-pointed star reaches further up
                // than down: its top is at 0.03 and its lower points at about 0.93.
                Star(P(0.5f, 0.53f), s * 0.5f, s * 0.21f, c);
                break;
            case SpriteShape.Heart:
                Raylib.DrawCircleV(P(0.3f, 0.35f), s * 0.22f, c);
                Raylib.DrawCircleV(P(0.7f, 0.35f), s * 0.22f, c);
                Raylib.DrawTriangle(P(0.09f, 0.43f), P(0.5f, 0.9f), P(0.91f, 0.43f), c);
                Raylib.DrawRectangleV(P(0.3f, 0.3f), new Vector2(s * 0.4f, s * 0.15f), c);
                break;
            case SpriteShape.Lock:
                // Angles start at the right and pass through the bottom at 90, so 180 to 360 is
                // the upper half. The ring's centre lies on the body's top edge (0.42), so the
                // shackle's ends meet the body.
                Raylib.DrawRing(P(0.5f, 0.42f), s * 0.17f, s * 0.26f, 180, 360, 24, c);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.2f, 0.42f), s * 0.6f, s * 0.48f), 0.2f, 4, c);
                break;
            case SpriteShape.Drop:
                Raylib.DrawCircleV(P(0.5f, 0.62f), s * 0.28f, c);
                // The base corners, 0.26 either side of the middle, lie just inside the circle,
                // which is about 0.27 wide each way at that height, so the outline has no step.
                Raylib.DrawTriangle(P(0.5f, 0.08f), P(0.24f, 0.55f), P(0.76f, 0.55f), c);
                break;
            case SpriteShape.Hand:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.38f, 0.05f), s * 0.16f, s * 0.55f), 0.9f, 6, c);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.25f, 0.42f), s * 0.55f, s * 0.5f), 0.35f, 6, c);
                break;
            case SpriteShape.Power:
                // Leaves a gap of 60 degrees at the top (240 to 300) for the upright stroke. The
                // end is written as 600, not 240, because raylib swaps angles given in falling
                // order and would draw only the gap.
                Raylib.DrawRing(P(0.5f, 0.55f), s * 0.3f, s * 0.3f + line, 300, 600, 36, c);
                Raylib.DrawLineEx(P(0.5f, 0.1f), P(0.5f, 0.5f), line, c);
                break;
            case SpriteShape.Bulb:
                Raylib.DrawCircleV(P(0.5f, 0.4f), s * 0.3f, c);
                Raylib.DrawRectangleV(P(0.38f, 0.62f), new Vector2(s * 0.24f, s * 0.26f), c);
                break;
            case SpriteShape.Camera:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.08f, 0.28f), s * 0.84f, s * 0.56f), 0.2f, 4, c);
                Raylib.DrawRectangleV(P(0.35f, 0.18f), new Vector2(s * 0.3f, s * 0.12f), c);
                // Needs the darker tone: in the body's own colour the lens would not show.
                Raylib.DrawRing(P(0.5f, 0.56f), s * 0.12f, s * 0.2f, 0, 360, 24, Darker(c));
                break;
            case SpriteShape.FuelCan:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.2f, 0.25f), s * 0.5f, s * 0.68f), 0.15f, 4, c);
                Raylib.DrawLineEx(P(0.7f, 0.4f), P(0.85f, 0.55f), line, c);
                Raylib.DrawLineEx(P(0.85f, 0.55f), P(0.85f, 0.85f), line, c);
                Raylib.DrawRectangleV(P(0.28f, 0.33f), new Vector2(s * 0.34f, s * 0.16f), Darker(c));
                break;
            case SpriteShape.Pedal:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.25f, 0.1f), s * 0.5f, s * 0.8f), 0.3f, 6, c);
                // The ribs start at 0.22, 0.38, 0.54 and 0.70; the last ends at 0.76, inside the
                // body, which ends at 0.9.
                for (int i = 0; i < 4; i++)
                    Raylib.DrawRectangleV(P(0.32f, 0.22f + i * 0.16f), new Vector2(s * 0.36f, s * 0.06f), Darker(c));
                break;
            case SpriteShape.Tent:
                Raylib.DrawTriangle(P(0.5f, 0.12f), P(0.06f, 0.88f), P(0.94f, 0.88f), c);
                Raylib.DrawTriangle(P(0.5f, 0.45f), P(0.36f, 0.88f), P(0.64f, 0.88f), Darker(c));
                break;
            case SpriteShape.Gun:
                Raylib.DrawRectangleV(P(0.05f, 0.38f), new Vector2(s * 0.9f, s * 0.12f), c);
                Raylib.DrawRectangleV(P(0.05f, 0.38f), new Vector2(s * 0.3f, s * 0.2f), c);
                Raylib.DrawTriangle(P(0.05f, 0.55f), P(0.05f, 0.75f), P(0.3f, 0.55f), c);
                break;
            case SpriteShape.Gear:
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // Each tooth starts at 0.2, within the ring drawn next (0.14 to 0.36), so it
                    // is rooted in the ring, leaves the hole open and sticks out to 0.48.
                    Raylib.DrawLineEx(P(0.5f, 0.5f) + d * s * 0.2f, P(0.5f, 0.5f) + d * s * 0.48f, s * 0.14f, c);
                }
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.14f, s * 0.36f, 0, 360, 32, c);
                break;
            case SpriteShape.Speaker:
                Raylib.DrawRectangleV(P(0.1f, 0.38f), new Vector2(s * 0.2f, s * 0.24f), c);
                Raylib.DrawTriangle(P(0.2f, 0.5f), P(0.5f, 0.15f), P(0.5f, 0.85f), c);
                // Both arcs are centred on angle 0, which points right.
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.2f, s * 0.2f + line, -45, 45, 12, c);
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.34f, s * 0.34f + line, -45, 45, 12, c);
                break;
            case SpriteShape.Coin:
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.48f, c);
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.32f, s * 0.38f, 0, 360, 32, Darker(c));
                Raylib.DrawRectangleV(P(0.46f, 0.28f), new Vector2(s * 0.08f, s * 0.44f), Darker(c));
                break;
            case SpriteShape.List:
                for (int i = 0; i < 3; i++)
                {
                    Raylib.DrawCircleV(P(0.16f, 0.25f + i * 0.25f), s * 0.07f, c);
                    Raylib.DrawRectangleV(P(0.3f, 0.21f + i * 0.25f), new Vector2(s * 0.6f, s * 0.09f), c);
                }
                break;
            case SpriteShape.Bag:
                // The upper half of a ring centred on the bag's top edge, so the handle's ends
                // meet the bag.
                Raylib.DrawRing(P(0.5f, 0.35f), s * 0.12f, s * 0.12f + line, 180, 360, 16, c);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.15f, 0.35f), s * 0.7f, s * 0.55f), 0.15f, 4, c);
                break;
            case SpriteShape.SteeringWheel:
                Raylib.DrawRing(P(0.5f, 0.5f), s * 0.38f, s * 0.48f, 0, 360, 48, c);
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.12f, c);
                Raylib.DrawLineEx(P(0.12f, 0.5f), P(0.88f, 0.5f), line, c);
                Raylib.DrawLineEx(P(0.5f, 0.5f), P(0.5f, 0.9f), line, c);
                break;
            case SpriteShape.Meat:
                Raylib.DrawCircleV(P(0.58f, 0.42f), s * 0.32f, c);
                // The bone starts inside the meat's circle and is drawn after it, so it needs the
                // lighter tone to stand out.
                Raylib.DrawLineEx(P(0.4f, 0.6f), P(0.15f, 0.85f), line * 1.3f, Lighter(c));
                Raylib.DrawCircleV(P(0.14f, 0.86f), s * 0.08f, Lighter(c));
                break;
            case SpriteShape.Car:
                Raylib.DrawRectangleRounded(new Rectangle(P(0.05f, 0.45f), s * 0.9f, s * 0.28f), 0.3f, 4, c);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.25f, 0.25f), s * 0.5f, s * 0.25f), 0.3f, 4, c);
                // Drawn last so the wheels cover the body's lower edge.
                Raylib.DrawCircleV(P(0.27f, 0.75f), s * 0.1f, Darker(c));
                Raylib.DrawCircleV(P(0.73f, 0.75f), s * 0.1f, Darker(c));
                break;
        }
    }

    /// <summary>An arrow in the square of side <paramref name="s"/> at <paramref name="o"/>, pointing along <paramref name="dir"/>.</summary>
    private static void Arrow(Vector2 o, float s, Vector2 dir, RColor c)
    {
        // The direction turned a quarter: (1,0) gives (0,1). It must be a unit vector along an
        // axis, since the shaft is a rectangle that cannot be tilted.
        var side = new Vector2(-dir.Y, dir.X);
        // Takes an offset from the square's centre, in shares of its side.
        Vector2 U(Vector2 v) => new(o.X + (0.5f + v.X) * s, o.Y + (0.5f + v.Y) * s);
        Raylib.DrawTriangle(U(dir * 0.42f), U(side * 0.38f), U(-side * 0.38f), c);
        // Two opposite corners of the shaft, which runs from the tail to the centre. Pointing
        // right they are (0.1,0.36) and (0.5,0.64).
        var a = U(-dir * 0.4f - side * 0.14f);
        var b = U(side * 0.14f);
        // Which corner is top left depends on the direction: pointing left, a is (0.9,0.64) and b
        // is (0.5,0.36). Min and Abs give a top-left corner and a positive size in all four cases.
        Raylib.DrawRectangleRec(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), c);
    }

    /// <summary>
    /// Builds a five-pointed star as a fan round its centre, the rim switching between the outer
    /// and inner radius.
    /// </summary>
    private static void Star(Vector2 centre, float outer, float inner, RColor c)
    {
        Points[0] = centre;
        // Ten rim points lie 36 degrees apart, the first straight up; the eleventh (i = 10)
        // repeats the first to close the outline.
        for (int i = 0; i <= 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            Points[i + 1] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // Twelve is the centre plus eleven rim points; the rest of the buffer is not read.
        Raylib.DrawTriangleFan(Points, 12, c);
    }

    /// <summary>
    /// Keeps 35% of each channel, cut to a whole number (255 becomes 89). Alpha stays, so details
    /// fade together with the picture.
    /// </summary>
    private static RColor Darker(RColor c) => new((byte)(c.R * 0.35f), (byte)(c.G * 0.35f), (byte)(c.B * 0.35f), c.A);

    /// <summary>
    /// Moves each channel 60% of the way to 255: 0 becomes 153 and 255 stays, so the cast to byte
    /// cannot overflow. Alpha stays as given.
    /// </summary>
    private static RColor Lighter(RColor c) => new((byte)(c.R + (255 - c.R) * 0.6f), (byte)(c.G + (255 - c.G) * 0.6f), (byte)(c.B + (255 - c.B) * 0.6f), c.A);
}
