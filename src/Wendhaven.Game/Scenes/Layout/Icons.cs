namespace Wendhaven.Game.Scenes;

/// <summary>
/// The game's icons, drawn from flat blocks on a 100x100 grid and scaled to the size asked for. They take no
/// clicks, so an icon on a button never hides the button from the pointer.
/// </summary>
internal static class Icons
{
    public static readonly UIColor Gold = GameRules.Default.Palette.Gold;
    public static readonly UIColor GoldDark = UIColor.FromBytes(190, 130, 20);
    public static readonly UIColor Steel = UIColor.FromBytes(200, 208, 216);
    public static readonly UIColor Wood = UIColor.FromBytes(140, 92, 50);
    public static readonly UIColor Dark = UIColor.FromBytes(40, 44, 52);
    public static readonly UIColor Canvas = UIColor.FromBytes(90, 150, 80);
    public static readonly UIColor Red = UIColor.FromBytes(210, 60, 50);

    /// <summary>An empty icon box of <paramref name="size"/> canvas units at (x, y) in its parent.</summary>
    private static Shape Box(Transform parent, string name, float x, float y, float size) =>
        new(Ui.Element(parent, name, x, y, size, size).Transform, size / 100f);

    public static GameObject Coin(Transform parent, string name, float x, float y, float size)
    {
        var s = Box(parent, name, x, y, size);
        s.Blocks(GoldDark, (8, 0, 84, 100), (0, 8, 100, 84));
        s.Blocks(Gold, (14, 8, 72, 84), (8, 14, 84, 72));
        // The dollar sign: an S of three bars and two posts, with the stroke through it.
        s.Blocks(GoldDark, (30, 24, 40, 10), (30, 24, 10, 26), (30, 45, 40, 10), (60, 45, 10, 31), (30, 66, 40, 10), (46, 14, 8, 72));
        return s.Root;
    }

    public static GameObject Xp(Transform parent, string name, float x, float y, float size, UIColor colour)
    {
        var s = Box(parent, name, x, y, size);
        // A star from a cross and two diagonals of steps.
        s.Blocks(colour, (40, 0, 20, 100), (0, 36, 100, 22), (22, 18, 56, 64), (12, 76, 22, 20), (66, 76, 22, 20));
        return s.Root;
    }

    public static GameObject FuelPump(Transform parent, string name, float x, float y, float size, UIColor colour)
    {
        var s = Box(parent, name, x, y, size);
        s.Block(10, 10, 52, 84, colour);
        s.Block(18, 20, 36, 24, Dark);
        s.Blocks(colour, (4, 90, 64, 10), (62, 22, 16, 8), (76, 22, 8, 56), (84, 70, 10, 8));
        return s.Root;
    }

    public static GameObject Bottle(Transform parent, string name, float x, float y, float size, UIColor colour)
    {
        var s = Box(parent, name, x, y, size);
        s.Block(40, 0, 20, 10, Dark);
        s.Blocks(colour, (42, 10, 16, 16), (24, 26, 52, 74));
        s.Block(30, 50, 40, 26, UIColor.White.WithAlpha(0.85f));
        s.Block(34, 58, 32, 10, colour);
        return s.Root;
    }

    public static GameObject GasCan(Transform parent, string name, float x, float y, float size)
    {
        var s = Box(parent, name, x, y, size);
        s.Blocks(Red, (14, 24, 66, 76), (30, 8, 30, 8), (30, 8, 8, 18), (52, 8, 8, 18));
        s.Block(70, 6, 12, 22, Dark);
        s.Blocks(UIColor.FromBytes(150, 30, 25), (24, 40, 46, 8), (24, 60, 46, 8), (24, 80, 46, 8));
        return s.Root;
    }

    public static GameObject Tent(Transform parent, string name, float x, float y, float size)
    {
        var s = Box(parent, name, x, y, size);
        s.Steps(4, 14, 92, 80, Canvas, 8);
        s.Steps(38, 54, 24, 40, Dark, 4);
        s.Block(0, 94, 100, 6, Wood);
        return s.Root;
    }

    public static GameObject Crosshair(Transform parent, string name, float x, float y, float size, UIColor colour)
    {
        var s = Box(parent, name, x, y, size);
        s.Blocks(colour, (14, 14, 72, 8), (14, 78, 72, 8), (14, 14, 8, 72), (78, 14, 8, 72), (46, 0, 8, 36), (46, 64, 8, 36), (0, 46, 36, 8), (64, 46, 36, 8));
        return s.Root;
    }

    /// <summary>The weapons, by weapon index: knife, blowgun, crossbow, shotgun, rifle.</summary>
    public static GameObject Weapon(Transform parent, string name, int weaponIndex, float x, float y, float size)
    {
        var s = Box(parent, name, x, y, size);
        switch (weaponIndex)
        {
            case 0:
                s.Block(8, 44, 56, 12, Steel);
                s.Block(58, 38, 6, 24, Dark);
                s.Block(64, 44, 30, 12, Wood);
                s.Block(4, 47, 6, 6, Steel);
                break;
            case 1:
                s.Block(4, 46, 92, 8, Wood);
                s.Blocks(Dark, (4, 44, 8, 12), (60, 44, 6, 12));
                break;
            case 2:
                s.Block(10, 44, 80, 10, Wood);
                s.Block(20, 18, 8, 64, Dark);
                s.Block(26, 48, 70, 2, Steel);
                s.Block(70, 54, 10, 18, Wood);
                break;
            case 3:
                s.Blocks(Steel, (4, 40, 58, 8), (4, 50, 58, 6));
                s.Block(58, 40, 16, 16, Dark);
                s.Block(72, 44, 24, 16, Wood);
                s.Block(64, 56, 8, 12, Dark);
                break;
            default:
                s.Block(2, 44, 64, 6, Steel);
                s.Blocks(Dark, (40, 34, 26, 6), (60, 42, 14, 14));
                s.Block(72, 44, 26, 14, Wood);
                s.Block(64, 56, 8, 12, Dark);
                break;
        }
        return s.Root;
    }

    /// <summary>A padlock: the shackle over a square body with a keyhole.</summary>
    public static GameObject Padlock(Transform parent, string name, float x, float y, float size)
    {
        var s = Box(parent, name, x, y, size);
        s.Blocks(Steel, (28, 8, 10, 40), (62, 8, 10, 40), (28, 4, 44, 10));
        s.Block(16, 42, 68, 54, Gold);
        s.Blocks(Dark, (45, 56, 10, 14), (47, 68, 6, 16));
        return s.Root;
    }

    /// <summary>A play sign: a triangle of steps pointing right.</summary>
    public static void Play(Transform parent, string name, float x, float y, float size, UIColor colour)
    {
        var s = Box(parent, name, x, y, size);
        const int steps = 6;
        for (int i = 0; i < steps; i++)
        {
            float h = 100f * (steps - i) / steps;
            s.Block(20 + i * 12, 50 - h / 2, 12, h, colour);
        }
    }

    /// <summary>Blocks laid out on the icon's 100x100 grid.</summary>
    private readonly struct Shape(Transform root, float unit)
    {
        public GameObject Root => root.GameObject;

        public void Block(float x, float y, float w, float h, UIColor colour) =>
            Ui.Image(Ui.Element(root, "Block", x * unit, y * unit, w * unit, h * unit), colour).RaycastTarget = false;

        /// <summary>Blocks of one colour, each as (x, y, width, height) on the grid.</summary>
        public void Blocks(UIColor colour, params (float X, float Y, float W, float H)[] blocks)
        {
            foreach (var (x, y, w, h) in blocks) Block(x, y, w, h, colour);
        }

        /// <summary>A triangle pointing up, built from horizontal steps.</summary>
        public void Steps(float x, float y, float w, float h, UIColor colour, int count)
        {
            for (int i = 0; i < count; i++)
            {
                float width = w * (i + 1) / count;
                Block(x + (w - width) / 2, y + h * i / count, width, h / count + 0.5f, colour);
            }
        }
    }
}
