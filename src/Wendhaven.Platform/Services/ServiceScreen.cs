using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Scene;
using Wendhaven.Platform.UI;

namespace Wendhaven.Platform.Services;

/// <summary>
/// A full-screen UI canvas over everything else, for the screens the local services put up in place of a phone's
/// system screens. Elements are placed by their top-left corner on the 1920x1080 reference canvas. The canvas
/// survives scene loads and blocks the pointer from the game below.
/// </summary>
internal sealed class ServiceScreen
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int SortOrder = 30000;

    // blocksPointer is false for a note laid over the game that the player plays on under.
    public ServiceScreen(Engine engine, string name, UIColor backdrop, bool blocksPointer = true)
    {
        Engine = engine;
        Root = new GameObject(name, engine);
        RectTransform.Of(Root).Stretch();
        Root.AddComponent<Canvas>().SortOrder = SortOrder;
        engine.Scenes.DontDestroyOnLoad(Root);
        Image(Fill(Root.Transform, "Backdrop"), backdrop).RaycastTarget = blocksPointer;
    }

    public Engine Engine { get; }
    public GameObject Root { get; }

    public bool IsClosed { get; private set; }

    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        Root.SetActive(false);
        Engine.Destroy(Root);
    }

    public GameObject Element(Transform parent, string name, float x, float y, float width, float height) =>
        UILayout.Element(parent, name, new UIRect(x, y, width, height));

    public GameObject Fill(Transform parent, string name) => UILayout.Fill(parent, name);

    public static Image Image(GameObject go, UIColor colour)
    {
        var image = go.AddComponent<Image>();
        image.Color = colour;
        return image;
    }

    public Image Panel(Transform parent, string name, float x, float y, float width, float height, UIColor colour) =>
        Image(Element(parent, name, x, y, width, height), colour);

    public Text Label(Transform parent, string name, string text, float x, float y, float width, float height, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, UIColor? colour = null)
    {
        var label = Element(parent, name, x, y, width, height).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = colour ?? UIColor.White;
        label.SupportRichText = false;
        return label;
    }

    public (Button Button, Text Caption) Button(Transform parent, string name, string caption, float x, float y, float width, float height,
        UIColor colour, Action onClick, int fontSize = 34)
    {
        var go = Element(parent, name, x, y, width, height);
        var image = Image(go, colour);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var text = Fill(go.Transform, "Caption").AddComponent<Text>();
        text.Value = caption;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        text.Color = UIColor.White;
        text.SupportRichText = false;
        return (button, text);
    }

    /// <summary>Moves an element placed with <see cref="Element"/> to a new top-left corner.</summary>
    public static void MoveTo(GameObject go, float x, float y) => RectTransform.Of(go).AnchoredPosition = new Vector2(x, -y);
}
