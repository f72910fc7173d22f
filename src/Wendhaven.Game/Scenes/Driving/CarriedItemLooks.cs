using Wendhaven.Platform.Rendering;

namespace Wendhaven.Game.Scenes;

/// <summary>
/// The cans and bottles the player carries, as they look in the hand, on the ground and in the boot: a coolant
/// bottle, an engine-oil bottle and a red gasoline can, each with a level strip on its side that shows what is in it.
/// </summary>
internal static class CarriedItemLooks
{
    public const int Coolant = 0, EngineOil = 1, Gasoline = 2;

    /// <summary>Outside size of each item, by item index.</summary>
    public static readonly Vector3[] Sizes = { new(0.14f, 0.26f, 0.14f), new(0.14f, 0.26f, 0.14f), new(0.22f, 0.3f, 0.12f) };

    /// <summary>What fills each item's strip: the bought bottles and a full gasoline can.</summary>
    public static float Full(int item, GameRules rules) => item switch
    {
        Coolant => rules.Station.CoolantBottle,
        EngineOil => rules.Station.EngineOilBottle,
        _ => rules.Station.GasolineCanLitres,
    };

    public static Color Body(int item) => item switch
    {
        Coolant => new Color(0.2f, 0.75f, 0.7f),
        EngineOil => new Color(0.85f, 0.6f, 0.1f),
        _ => new Color(0.75f, 0.12f, 0.1f),
    };

    private static Color Contents(int item) => item switch
    {
        Coolant => new Color(0.3f, 0.85f, 1f),
        EngineOil => new Color(0.55f, 0.35f, 0.08f),
        _ => new Color(1f, 0.8f, 0.2f),
    };

    /// <summary>
    /// Builds item <paramref name="item"/>'s look under <paramref name="parent"/> (on <paramref name="layer"/>)
    /// and a gauge on <paramref name="owner"/> that drives its level strip.
    /// </summary>
    public static void Build(GameObject parent, GameObject owner, int item, int layer, GameRules rules)
    {
        var size = Sizes[item];
        var body = new MeshBuilder().Paint(Body(item)).Box(Vector3.Zero, size);
        if (item == Gasoline)
        {
            // The handle over the top and the spout at one corner.
            body.Paint(new Color(0.15f, 0.15f, 0.15f)).Box(new Vector3(0f, size.Y / 2f + 0.03f, 0f), new Vector3(0.12f, 0.03f, 0.03f))
                .Box(new Vector3(0.08f, size.Y / 2f + 0.04f, 0f), new Vector3(0.03f, 0.08f, 0.03f));
        }
        else body.Paint(new Color(0.1f, 0.1f, 0.1f)).Box(new Vector3(0f, size.Y / 2f + 0.025f, 0f), new Vector3(0.06f, 0.05f, 0.06f));
        var look = SceneObjects.Child(parent, "Shape", Vector3.Zero);
        look.AddComponent(new MeshRenderer(body.ToMesh("Carried item " + item), new Material("Carried item " + item, Color.White)));
        look.Layer = layer;

        // The strip: a dark window on the front, and the contents rising from its foot.
        float stripHeight = size.Y * 0.8f, front = size.Z / 2f + 0.004f;
        var window = SceneObjects.Child(look, "LevelWindow", new Vector3(0f, 0f, front));
        window.AddComponent(new MeshRenderer(Primitives.Box(new Vector3(0.05f, stripHeight, 0.004f)), new Material("Level window", new Color(0.08f, 0.08f, 0.1f))));
        window.Layer = layer;
        var foot = SceneObjects.Child(look, "Level", new Vector3(0f, -stripHeight / 2f, front + 0.003f));
        foot.Layer = layer;
        var fill = SceneObjects.Child(foot, "Contents", new Vector3(0f, stripHeight / 2f, 0f));
        fill.AddComponent(new MeshRenderer(Primitives.Box(new Vector3(0.04f, stripHeight, 0.004f)), new Material("Contents", Contents(item), MaterialFlags.Unlit)));
        fill.Layer = layer;

        var gauge = owner.AddComponent<ContentsGauge>();
        gauge.level = foot.Transform;
        gauge.full = Full(item, rules);
    }
}
