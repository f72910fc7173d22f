using System.Globalization;
using System.Text;

namespace Wendhaven.Platform.UI;

/// <summary>
/// Splits a label's text into styled runs. Understands &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; (also #RGB,
/// #RRGGBBAA and a few colour names) and &lt;size=N&gt;, each closed by its end tag. Anything else that looks
/// like a tag, and an end tag with nothing open, is kept as plain text, so a stray "&lt;" never swallows the label.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, UIColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = UIColor.White, ["black"] = UIColor.Black, ["red"] = UIColor.Red, ["green"] = UIColor.Green,
        ["blue"] = UIColor.Blue, ["yellow"] = UIColor.Yellow, ["grey"] = UIColor.Gray, ["gray"] = UIColor.Gray,
        ["orange"] = new UIColor(1f, 0.65f, 0f), ["cyan"] = new UIColor(0f, 1f, 1f), ["magenta"] = new UIColor(1f, 0f, 1f),
    };

    /// <summary>The runs of <paramref name="text"/>, starting in the label's colour and weight. Empty runs are left out.</summary>
    public static List<TextRun> Parse(string? text, UIColor baseColor, bool baseBold = false)
    {
        var runs = new List<TextRun>(1);
        if (string.IsNullOrEmpty(text)) return runs;
        // Text without a tag is one run: a label that changes every frame (the speed) is not parsed for nothing.
        if (!text.Contains('<'))
        {
            runs.Add(new TextRun(text, baseColor, baseBold, false));
            return runs;
        }
        var colors = new Stack<UIColor>();
        var sizes = new Stack<int>();
        int bold = 0, italic = 0;
        var sb = new StringBuilder();

        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colors.Count > 0 ? colors.Peek() : baseColor, baseBold || bold > 0, italic > 0, sizes.Count > 0 ? sizes.Peek() : null));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                sb.Append(text[i++]);
                continue;
            }
            string tag = text.Substring(i + 1, close - i - 1);
            bool handled = true;
            switch (tag.ToLowerInvariant())
            {
                case "b": Flush(); bold++; break;
                case "/b" when bold > 0: Flush(); bold--; break;
                case "i": Flush(); italic++; break;
                case "/i" when italic > 0: Flush(); italic--; break;
                case "/color" when colors.Count > 0: Flush(); colors.Pop(); break;
                case "/size" when sizes.Count > 0: Flush(); sizes.Pop(); break;
                default:
                    if (TryValue(tag, "color", out var cv) && TryColor(cv, out var color)) { Flush(); colors.Push(color); }
                    else if (TryValue(tag, "size", out var sv) && int.TryParse(sv, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) && size > 0) { Flush(); sizes.Push(size); }
                    else handled = false;
                    break;
            }
            if (handled) i = close + 1;
            else sb.Append(text[i++]);
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every understood tag removed (what a plain renderer or a test reads).</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text, UIColor.White)) sb.Append(r.Text);
        return sb.ToString();
    }

    private static bool TryValue(string tag, string name, out string value)
    {
        value = "";
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return false;
        value = tag[(name.Length + 1)..].Trim('"', '\'', ' ');
        return value.Length > 0;
    }

    private static bool TryColor(string value, out UIColor color) =>
        value.StartsWith('#') ? UIColor.TryParseHex(value, out color) : Named.TryGetValue(value, out color);
}
