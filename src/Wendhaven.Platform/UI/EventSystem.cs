using System.Numerics;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Input;
using Wendhaven.Platform.Scene;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Delivers the pointer, the keyboard and the gamepad to the UI once a frame, before any Update. The pointer
/// (window pixels) is mapped onto the canvas with <see cref="CanvasScaler.Fit"/>, hit-tested from the top-most
/// element down, and its button 0 presses, releases and clicks controls; a click needs the button to go down and
/// up over the same control. Arrows, Tab and the d-pad move the selection among the usable controls of the
/// top-most open panel; Enter, Space and the gamepad's south button press the selected control.
/// Install one per engine with <see cref="Install"/>.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    private readonly Engine engine;
    private GameObject? hovered, pressed;
    private Vector2 pressPosition;
    private Selectable? selected;
    private GameObject? lastPanel;
    private readonly Dictionary<GameObject, Selectable> keptSelections = new();
    private bool stickWasNeutral = true;
    private bool chosenByGame;

    private EventSystem(Engine engine) => this.engine = engine;

    /// <summary>Runs early so the game's Update sees this frame's clicks and pointer state.</summary>
    public int Order => -100;

    /// <summary>Adds the event system to an engine, or returns the one it already has.</summary>
    public static EventSystem Install(Engine engine)
    {
        if (engine.GetSystem<EventSystem>() is { } existing) return existing;
        var es = engine.AddSystem(new EventSystem(engine));
        engine.SetService(es);
        return es;
    }

    /// <summary>The event system of an engine, if one is installed.</summary>
    public static EventSystem? For(Engine engine) => engine.GetSystem<EventSystem>();

    /// <summary>The pointer in canvas units this frame (top-left origin, y down).</summary>
    public Vector2 PointerCanvasPosition { get; private set; }

    /// <summary>The graphic under the pointer this frame, if any.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>True when the pointer is over a UI element this frame (the game then does not shoot or look).</summary>
    public bool IsPointerOverUI => HoveredGraphic is not null;

    /// <summary>The object the pointer button went down on, while it is held.</summary>
    public GameObject? PressedObject => pressed;

    /// <summary>The control that keys and the gamepad act on, if any.</summary>
    public Selectable? Selected => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>Whether arrows, Tab, the d-pad and the submit keys drive the selection.</summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Selects a control (or nothing); the main menu selects Play so Enter starts the game.</summary>
    public void SetSelected(Selectable? s)
    {
        selected = s;
        chosenByGame = s is not null;
    }

    /// <summary>The top-most raycast-target graphic at a canvas point, honouring activation and canvas groups.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        var canvases = CanvasRegistry.Of(engine).RootsInDrawOrderShared();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            var hit = HitIn(c.Transform, canvasPoint, CanvasGroupState.None);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitIn(Transform t, Vector2 point, CanvasGroupState groups)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        foreach (var c in go.ComponentList)
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                groups = g.IgnoreParentGroups ? CanvasGroupState.None.Combine(g) : groups.Combine(g);
        // Later children draw on top of earlier ones and of their parent, so they are tried first.
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitIn(t.GetChild(i), point, groups);
            if (hit is not null) return hit;
        }
        if (!groups.BlocksRaycasts) return null;
        for (int i = go.Components.Count - 1; i >= 0; i--)
        {
            if (go.Components[i] is Graphic gr && gr.RaycastTarget && gr.Enabled && !gr.IsDestroyed
                && gr.RectTransform.GetCanvasRect().Contains(point))
                return gr;
        }
        return null;
    }

    /// <summary>The object that receives the pointer for a hit graphic: the nearest one, walking up, with an enabled pointer target.</summary>
    private static GameObject? HandlerOf(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.ComponentList)
                if (c is IPointerTarget && c is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        return null;
    }

    void IEngineSystem.BeforeUpdate()
    {
        var input = engine.Input;
        var point = CanvasScaler.Fit(input.WindowSize).ToCanvas(input.PointerPosition);
        PointerCanvasPosition = point;
        HoveredGraphic = Raycast(point);
        var target = HandlerOf(HoveredGraphic);
        var e = new PointerEventData(point, pressPosition);

        if (!ReferenceEquals(target, hovered))
        {
            if (hovered is not null && !hovered.IsDestroyed) Send(hovered, e, static (p, ev) => p.OnPointerExit(ev));
            hovered = target;
            if (target is not null) Send(target, e, static (p, ev) => p.OnPointerEnter(ev));
        }

        // A control hidden or destroyed while held is released, so nothing stays pressed for ever.
        if (pressed is not null && !pressed.ActiveInHierarchy)
        {
            if (!pressed.IsDestroyed) Send(pressed, e, static (p, ev) => p.OnPointerUp(ev));
            pressed = null;
        }

        if (input.GetMouseButtonDown(0))
        {
            selected = null;
            pressPosition = point;
            pressed = target;
            e = new PointerEventData(point, point);
            if (target is not null) Send(target, e, static (p, ev) => p.OnPointerDown(ev));
        }
        else if (pressed is not null && input.GetMouseButton(0))
        {
            Send(pressed, e, static (p, ev) => p.OnDrag(ev));
        }

        if (pressed is not null && !input.GetMouseButton(0))
        {
            var was = pressed;
            pressed = null;
            Send(was, e, static (p, ev) => p.OnPointerUp(ev));
            if (ReferenceEquals(was, target)) Send(was, e, static (p, ev) => p.OnPointerClick(ev));
        }

        if (KeyboardNavigation) Navigate(input);
    }

    private void Send(GameObject go, PointerEventData e, Action<IPointerTarget, PointerEventData> call)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not IPointerTarget p || c is not Behaviour { IsActiveAndEnabled: true }) continue;
            try { call(p, e); }
            catch (Exception ex) { engine.Log.Exception(ex, $"UI event on {go.Name}"); }
        }
    }

    // ---- keyboard and gamepad navigation ----

    private void Navigate(InputState input)
    {
        var scope = FillScope(navAll, navScope, out var panel);
        if (!ReferenceEquals(panel, lastPanel))
        {
            // A new panel opened or the old one closed: a selection left behind it no longer counts,
            // unless the game has just chosen it. The panel below keeps it for when it is on top again,
            // so closing a dialog over a message leaves Enter on the message's button.
            if (lastPanel is not null && Selected is { } left && !chosenByGame) keptSelections[lastPanel] = left;
            if (!chosenByGame && Selected is { } s && !scope.Contains(s)) selected = null;
            if (Selected is null && panel is not null && keptSelections.Remove(panel, out var kept) && scope.Contains(kept)) selected = kept;
            lastPanel = panel;
        }
        chosenByGame = false;
        if (Selected is { } cur && !cur.IsInteractable()) selected = null;

        var dir = ReadDirection(input);
        bool tab = input.GetKeyDown(Key.Tab);
        // A stepper that has the selection takes Left and Right for itself.
        if (dir is { X: not 0f } d && Selected is Stepper stepper && scope.Contains(stepper))
        {
            stepper.Step((int)d.X);
            dir = null;
        }
        if ((dir is not null || tab) && scope.Count > 0)
        {
            if (Selected is not { } from || !scope.Contains(from)) selected = scope[0];
            else if (tab)
            {
                bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
                int i = scope.IndexOf(from);
                selected = scope[(i + (back ? scope.Count - 1 : 1)) % scope.Count];
            }
            else selected = FindInDirection(from, dir!.Value, scope) ?? from;
        }

        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South);
        if (submit && Selected is { } sel && sel.IsInteractable())
        {
            try { sel.OnSubmit(); }
            catch (Exception ex) { engine.Log.Exception(ex, $"UI submit on {sel.GameObject.Name}"); }
        }
    }

    private Vector2? ReadDirection(InputState input)
    {
        // Canvas y grows downward, so up is -y.
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new Vector2(0, -1);
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new Vector2(0, 1);
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new Vector2(-1, 0);
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new Vector2(1, 0);
        if (!input.GamepadConnected) return null;
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), -input.GetGamepadAxis(GamepadAxis.LeftY));
        bool neutral = stick.Length() < 0.5f;
        bool wasNeutral = stickWasNeutral;
        stickWasNeutral = neutral;
        if (neutral || !wasNeutral) return null;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>The nearest control whose centre lies in the direction, favouring ones straight ahead.</summary>
    private static Selectable? FindInDirection(Selectable from, Vector2 dir, List<Selectable> scope)
    {
        var origin = RectTransform.Of(from.GameObject).GetCanvasRect().Center;
        Selectable? best = null;
        float bestScore = 0f;
        foreach (var s in scope)
        {
            if (s == from) continue;
            var v = RectTransform.Of(s.GameObject).GetCanvasRect().Center - origin;
            float along = Vector2.Dot(v, dir);
            if (along <= 0f) continue;
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>
    /// The usable, navigable controls of the top-most open panel, in hierarchy order. The top-most panel is the
    /// child of its canvas that holds the last-drawn usable control; controls placed straight on a canvas form
    /// one panel together.
    /// </summary>
    public List<Selectable> CurrentScope(out GameObject? panel) => new(FillScope(new List<Selectable>(), new List<Selectable>(), out panel));

    // Navigation runs every frame, so it fills two lists the event system keeps.
    private readonly List<Selectable> navAll = new(), navScope = new();

    private List<Selectable> FillScope(List<Selectable> all, List<Selectable> scope, out GameObject? panel)
    {
        all.Clear();
        scope.Clear();
        foreach (var c in CanvasRegistry.Of(engine).RootsInDrawOrderShared()) Collect(c.Transform, all);
        panel = null;
        if (all.Count == 0) return scope;
        var top = PanelOf(all[^1]);
        panel = top;
        foreach (var s in all) if (ReferenceEquals(PanelOf(s), top)) scope.Add(s);
        return scope;
    }

    private static void Collect(Transform t, List<Selectable> into)
    {
        if (!t.GameObject.ActiveSelf) return;
        foreach (var c in t.GameObject.ComponentList)
            if (c is Selectable s && s.Navigation == NavigationMode.Automatic && s.IsInteractable()) into.Add(s);
        foreach (var child in t.ChildList) Collect(child, into);
    }

    private static GameObject PanelOf(Selectable s)
    {
        var t = s.Transform;
        while (t.Parent is { } p && p.GameObject.GetComponent<Canvas>() is not { IsRootCanvas: true }) t = p;
        if (t.Parent is null) return t.GameObject;
        return ReferenceEquals(t, s.Transform) ? t.Parent.GameObject : t.GameObject;
    }
}
