using System.Numerics;
using System.Text.Json;
using Wendhaven.Platform.Host;
using Wendhaven.Platform.Logging;
using Wendhaven.Platform.Storage;

namespace Wendhaven.Platform.Input;

/// <summary>
/// Which keys, mouse buttons and gamepad inputs drive each <see cref="InputAction"/>, plus mouse sensitivity
/// and invert-Y, kept in a JSON settings file in the data folder. Answers the game's questions about the
/// current frame: is an action held, was it pressed or released, how far is it pushed, where do the movement
/// and look axes point. A missing file gives the default controls; a file that cannot be read is kept aside
/// under a new name, logged, and the defaults are used.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "input.json";

    /// <summary>How far a stick or trigger must be pushed for its action to count as held.</summary>
    public const float AxisPressThreshold = 0.5f;

    public const float DefaultMouseSensitivity = 0.1f;
    public const float DefaultGamepadLookSpeed = 120f;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<InputAction, List<InputBinding>> map = new();
    private float mouseSensitivity = DefaultMouseSensitivity;
    private float gamepadLookSpeed = DefaultGamepadLookSpeed;

    /// <summary>Default controls reading <paramref name="input"/>.</summary>
    public InputBindings(InputState input)
    {
        Input = input;
        ResetToDefaults();
    }

    /// <summary>The frame input the queries read.</summary>
    public InputState Input { get; }

    /// <summary>Look degrees per pixel of mouse movement; above 0 and at most 10.</summary>
    public float MouseSensitivity
    {
        get => mouseSensitivity;
        set => mouseSensitivity = ValidSensitivity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "mouse sensitivity is above 0 and at most 10");
    }

    /// <summary>Look degrees per second with the right stick fully pushed; above 0 and at most 1000.</summary>
    public float GamepadLookSpeed
    {
        get => gamepadLookSpeed;
        set => gamepadLookSpeed = ValidLookSpeed(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "gamepad look speed is above 0 and at most 1000");
    }

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertY { get; set; }

    // ---- the bindings ----

    /// <summary>The inputs bound to an action.</summary>
    public IReadOnlyList<InputBinding> GetBindings(InputAction action) => map[action];

    /// <summary>Replaces an action's inputs (none leaves it unbound).</summary>
    public void Bind(InputAction action, params InputBinding[] bindings) => map[action] = bindings.Distinct().ToList();

    /// <summary>Puts every action, the sensitivity and invert-Y back to the defaults.</summary>
    public void ResetToDefaults()
    {
        foreach (var (action, list) in Defaults()) map[action] = list;
        mouseSensitivity = DefaultMouseSensitivity;
        gamepadLookSpeed = DefaultGamepadLookSpeed;
        InvertY = false;
    }

    /// <summary>
    /// The default controls. On foot W/A/S/D move, Shift sprints, Space jumps, E uses, the left button fires,
    /// G throws, Tab opens the weapon wheel; in the car W is gas, S brake, A/D steer (the arrows drive too),
    /// F gets out, L lights, C the camera, M the driving-mode panel, Space the auto mode's engine button, R its
    /// forward and reverse, U the upgrade arrow; Q the quest list, B the store, Escape pauses, T puts the car back
    /// on the road; at the pump Space or the left button holds the fuel button. On the gamepad the sticks walk,
    /// steer and look, the triggers are gas, brake and fire, South uses, East throws or gets out, North opens the
    /// weapon wheel, the shoulders switch lights and camera, Start pauses and the pad's left arrow puts the car
    /// back on the road.
    /// </summary>
    public static Dictionary<InputAction, List<InputBinding>> Defaults()
    {
        static InputBinding K(Key k) => InputBinding.ForKey(k);
        static InputBinding P(GamepadButton b) => InputBinding.ForGamepad(b);
        static InputBinding A(GamepadAxis a, bool positive) => InputBinding.ForAxis(a, positive);
        return new()
        {
            [InputAction.Gas] = [K(Key.W), A(GamepadAxis.RightTrigger, true)],
            [InputAction.Brake] = [K(Key.S), A(GamepadAxis.LeftTrigger, true)],
            [InputAction.SteerLeft] = [K(Key.A), A(GamepadAxis.LeftX, false)],
            [InputAction.SteerRight] = [K(Key.D), A(GamepadAxis.LeftX, true)],
            [InputAction.GetOut] = [K(Key.F), P(GamepadButton.East)],
            [InputAction.Lights] = [K(Key.L), P(GamepadButton.LeftShoulder)],
            [InputAction.Camera] = [K(Key.C), P(GamepadButton.RightShoulder)],
            [InputAction.DrivingMode] = [K(Key.M), P(GamepadButton.Select)],
            [InputAction.EngineButton] = [K(Key.Space), P(GamepadButton.West)],
            [InputAction.ForwardReverse] = [K(Key.R), P(GamepadButton.DpadDown)],
            [InputAction.Upgrades] = [K(Key.U), P(GamepadButton.DpadUp)],
            [InputAction.MoveForward] = [K(Key.W), A(GamepadAxis.LeftY, true)],
            [InputAction.MoveBack] = [K(Key.S), A(GamepadAxis.LeftY, false)],
            [InputAction.MoveLeft] = [K(Key.A), A(GamepadAxis.LeftX, false)],
            [InputAction.MoveRight] = [K(Key.D), A(GamepadAxis.LeftX, true)],
            [InputAction.Sprint] = [K(Key.LeftShift), K(Key.RightShift), P(GamepadButton.LeftStick)],
            [InputAction.Jump] = [K(Key.Space)],
            [InputAction.Use] = [K(Key.E), P(GamepadButton.South)],
            [InputAction.Fire] = [InputBinding.ForMouse(MouseButton.Left), A(GamepadAxis.RightTrigger, true)],
            [InputAction.Throw] = [K(Key.G), P(GamepadButton.East)],
            [InputAction.WeaponWheel] = [K(Key.Tab), P(GamepadButton.North)],
            [InputAction.Quests] = [K(Key.Q)],
            [InputAction.Store] = [K(Key.B)],
            [InputAction.Pause] = [K(Key.Escape), P(GamepadButton.Start)],
            [InputAction.BackOnTheRoad] = [K(Key.T), P(GamepadButton.DpadLeft)],
            [InputAction.Refuel] = [K(Key.Space), InputBinding.ForMouse(MouseButton.Left), A(GamepadAxis.RightTrigger, true)],
        };
    }

    // ---- queries for the current frame ----

    /// <summary>True while any input of the action is held.</summary>
    public bool IsHeld(InputAction action) => AnyHeld(action, previous: false);

    /// <summary>True in the frame the action went from not held to held, or one of its keys or buttons was tapped too quickly to be seen held.</summary>
    public bool WasPressed(InputAction action) => (AnyHeld(action, previous: false) && !AnyHeld(action, previous: true)) || AnyTapped(action);

    /// <summary>True in the frame the action went from held to not held, or one of its keys or buttons was tapped too quickly to be seen held.</summary>
    public bool WasReleased(InputAction action) => (!AnyHeld(action, previous: false) && AnyHeld(action, previous: true)) || AnyTapped(action);

    /// <summary>How far the action is pushed, 0 to 1: 1 for a held key or button, the stick or trigger amount otherwise.</summary>
    public float Value(InputAction action)
    {
        float v = 0f;
        foreach (var b in map[action]) v = MathF.Max(v, Amount(b, previous: false));
        return v;
    }

    /// <summary>Walking direction: x right, y forward, each -1 to 1, no longer than 1.</summary>
    public Vector2 MoveAxis() => ClampLength(new Vector2(
        Value(InputAction.MoveRight) - Value(InputAction.MoveLeft),
        Value(InputAction.MoveForward) - Value(InputAction.MoveBack)));

    /// <summary>Steering, -1 full left to 1 full right.</summary>
    public float SteerAxis() => Math.Clamp(Value(InputAction.SteerRight) - Value(InputAction.SteerLeft), -1f, 1f);

    /// <summary>
    /// Look change this frame in degrees: x turns right, y looks up. Mouse movement counts in pixels times
    /// <see cref="MouseSensitivity"/>; the right stick turns at <see cref="GamepadLookSpeed"/> over <paramref name="deltaSeconds"/>.
    /// </summary>
    public Vector2 LookDelta(float deltaSeconds)
    {
        var mouse = Input.PointerDelta * mouseSensitivity;
        var look = new Vector2(mouse.X, -mouse.Y);
        if (Input.GamepadConnected)
            look += new Vector2(Input.GetGamepadAxis(GamepadAxis.RightX), Input.GetGamepadAxis(GamepadAxis.RightY)) * gamepadLookSpeed * deltaSeconds;
        if (InvertY) look.Y = -look.Y;
        return look;
    }

    private bool AnyHeld(InputAction action, bool previous)
    {
        foreach (var b in map[action])
            if (Held(b, previous)) return true;
        return false;
    }

    private bool AnyTapped(InputAction action)
    {
        foreach (var b in map[action])
            if ((b.Kind == BindingKind.Key && Input.WasTapped(b.Key)) || (b.Kind == BindingKind.Mouse && Input.WasQuickClicked(b.Code))) return true;
        return false;
    }

    private bool Held(InputBinding b, bool previous) => b.Kind switch
    {
        BindingKind.Key => previous ? Input.GetKeyPrevious(b.Key) : Input.GetKey(b.Key),
        BindingKind.Mouse => previous ? Input.GetMouseButtonPrevious(b.Code) : Input.GetMouseButton(b.Code),
        BindingKind.GamepadButton => Connected(previous) && (previous ? Input.GetGamepadButtonPrevious(b.GamepadButton) : Input.GetGamepadButton(b.GamepadButton)),
        _ => Amount(b, previous) >= AxisPressThreshold,
    };

    private float Amount(InputBinding b, bool previous)
    {
        if (b.Kind != BindingKind.GamepadAxis) return Held(b, previous) ? 1f : 0f;
        if (!Connected(previous)) return 0f;
        float raw = previous ? Input.GetGamepadAxisPrevious(b.GamepadAxis) : Input.GetGamepadAxis(b.GamepadAxis);
        if (!float.IsFinite(raw)) return 0f;
        return Math.Clamp(b.Positive ? raw : -raw, 0f, 1f);
    }

    private bool Connected(bool previous) => previous ? Input.GamepadConnectedPrevious : Input.GamepadConnected;

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private static bool ValidSensitivity(float v) => float.IsFinite(v) && v > 0f && v <= 10f;
    private static bool ValidLookSpeed(float v) => float.IsFinite(v) && v > 0f && v <= 1000f;

    // ---- the settings file ----

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>. A missing file gives the defaults. A file that is not
    /// valid JSON is kept aside as "input.damaged-N.json" (<see cref="DataFile"/>), the reason is logged and the
    /// defaults are used. Inside a readable file, an unknown action, an unreadable binding or an out-of-range number
    /// is logged and skipped; actions the file does not mention keep their defaults.
    /// </summary>
    public static InputBindings Load(string path, InputState input, Log log)
    {
        var bindings = new InputBindings(input);
        var read = DataFile.Read(new DataFileFormat<InputSettingsFile>(path, "input settings", Decode), log);
        if (read.Value is { } file && bindings.Apply(file, path, log) > 0)
        {
            // The player's file is kept as it was, and the settings in use replace it, so the next start is clean.
            string kept = DataFile.KeepAside(Path.GetFullPath(path), FileFault.Invalid, move: false);
            log.Warning($"The input settings file {Path.GetFullPath(path)} held values the game cannot use; kept as {Path.GetFileName(kept)}; going on with the rest");
            bindings.Save(path, log);
        }
        return bindings;
    }

    private static Parsed<InputSettingsFile> Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        try
        {
            return JsonSerializer.Deserialize<InputSettingsFile>(span, Json) is { } file
                ? Parsed<InputSettingsFile>.Good(file)
                : Parsed<InputSettingsFile>.Failed(FileFault.Damaged, "the file holds no settings");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return Parsed<InputSettingsFile>.Failed(FileFault.Damaged, e.Message);
        }
    }

    // Takes what is usable from the file; the number of entries left out (each logged).
    private int Apply(InputSettingsFile file, string path, Log log)
    {
        int skipped = 0;
        if (file.MouseSensitivity is { } ms)
        {
            if (ValidSensitivity(ms)) mouseSensitivity = ms;
            else { log.Warning($"Input settings {path}: mouse sensitivity {ms} is outside 0 to 10; using {DefaultMouseSensitivity}"); skipped++; }
        }
        if (file.GamepadLookSpeed is { } gs)
        {
            if (ValidLookSpeed(gs)) gamepadLookSpeed = gs;
            else { log.Warning($"Input settings {path}: gamepad look speed {gs} is outside 0 to 1000; using {DefaultGamepadLookSpeed}"); skipped++; }
        }
        if (file.InvertY is { } inv) InvertY = inv;
        if (file.Actions is null) return skipped;
        foreach (var (name, texts) in file.Actions)
        {
            if (!Enum.TryParse(name, ignoreCase: true, out InputAction action) || !Enum.IsDefined(action) || char.IsDigit(name.FirstOrDefault()))
            {
                log.Warning($"Input settings {path}: unknown action \"{name}\" ignored");
                skipped++;
                continue;
            }
            var list = new List<InputBinding>();
            foreach (var text in texts ?? [])
            {
                if (InputBinding.TryParse(text, out var b)) { if (!list.Contains(b.Value)) list.Add(b.Value); }
                else { log.Warning($"Input settings {path}: binding \"{text}\" of {action} not understood; skipped"); skipped++; }
            }
            map[action] = list;
        }
        return skipped;
    }

    /// <summary>Writes the settings to <paramref name="path"/> atomically. False, logged, on failure.</summary>
    public bool Save(string path, Log log)
    {
        var file = new InputSettingsFile
        {
            MouseSensitivity = mouseSensitivity,
            InvertY = InvertY,
            GamepadLookSpeed = gamepadLookSpeed,
            Actions = Enum.GetValues<InputAction>().ToDictionary(a => a.ToString(), a => map[a].Select(b => b.ToString()).ToList()),
        };
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(file, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Input settings could not be saved to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Loads the engine's input settings from its data folder (writing the defaults there when there is no
    /// usable file yet) and makes them the engine's <see cref="InputBindings"/> service. Returns the one already set, if any.
    /// </summary>
    public static InputBindings Install(Engine engine)
    {
        if (engine.TryGetService<InputBindings>() is { } existing) return existing;
        string path = Path.Combine(engine.DataFolder, FileName);
        var bindings = Load(path, engine.Input, engine.Log);
        if (!File.Exists(path)) bindings.Save(path, engine.Log);
        engine.SetService(bindings);
        return bindings;
    }
}
