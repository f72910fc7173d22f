using Wendhaven.Platform.UI;

namespace Wendhaven.Desktop.Ui;

/// <summary>
/// A label broken into lines that fit its width: words wrap at spaces, a newline always starts a line, and a word
/// wider than the whole box is left to overflow rather than split. Positions are in pixels relative to the top-left
/// corner of the text block; the renderer places the block and each line by the label's alignment.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a share of the largest font size on the line.</summary>
    public const float LineSpacing = 1.15f;

    // Where the top of a smaller glyph sits under the tallest one, so runs of mixed size share a baseline.
    private const float AscentShare = 0.8f;

    // A label whose text changes every frame (the speed) is laid out every frame; one breaker per thread serves them all.
    [ThreadStatic] private static Breaker? sharedBreaker;

    private TextLayout(IReadOnlyList<TextRun> runs, int fontSize, float pxPerUnit, float maxWidth, int fontGeneration) =>
        Reset(runs, fontSize, pxPerUnit, maxWidth, fontGeneration);

    private void Reset(IReadOnlyList<TextRun> runs, int fontSize, float pxPerUnit, float maxWidth, int fontGeneration)
    {
        Runs = runs;
        FontSize = fontSize;
        PxPerUnit = pxPerUnit;
        MaxWidth = maxWidth;
        FontGeneration = fontGeneration;
        Lines.Clear();
        // The old pieces' glyph arrays are kept for the new ones: a speed read-out going from 63 to 64 reuses them.
        spare.Clear();
        foreach (var piece in Pieces) spare.Add(piece.Codepoints);
        Pieces.Clear();
        Width = Height = 0f;
    }

    /// <summary>A stretch of glyphs in one style on one line. <see cref="X"/> is from the line's start, <see cref="Y"/> from the block's top.</summary>
    public readonly record struct Piece(int[] Codepoints, float X, float Y, int Line, float SizePx, UIColor Color, bool Bold, bool Italic);

    /// <summary>One line: its width (trailing spaces left out), its top and its height.</summary>
    public readonly record struct Line(float Width, float Top, float Height);

    public IReadOnlyList<TextRun> Runs { get; private set; } = Array.Empty<TextRun>();
    public int FontSize { get; private set; }
    public float PxPerUnit { get; private set; }
    public float MaxWidth { get; private set; }
    public int FontGeneration { get; private set; }
    public List<Line> Lines { get; } = new();
    public List<Piece> Pieces { get; } = new();

    private readonly List<int[]> spare = new();

    /// <summary>The glyphs as an array: a spare one of the same length when the last layout left one, else a new one.</summary>
    private int[] Codepoints(List<int> cps)
    {
        for (int i = 0; i < spare.Count; i++)
        {
            if (spare[i].Length != cps.Count) continue;
            var reused = spare[i];
            spare.RemoveAt(i);
            cps.CopyTo(reused);
            return reused;
        }
        return cps.ToArray();
    }
    public float Height { get; private set; }
    public float Width { get; private set; }

    /// <summary>Frame on which the renderer last drew this layout (so layouts of labels gone can be dropped).</summary>
    public long LastUsed { get; set; }

    /// <summary>True when this layout still fits the label as given.</summary>
    public bool Matches(IReadOnlyList<TextRun> runs, int fontSize, float pxPerUnit, float maxWidth, int fontGeneration) =>
        ReferenceEquals(runs, Runs) && fontSize == FontSize && MathF.Abs(pxPerUnit - PxPerUnit) < 1e-4f
        && MathF.Abs(maxWidth - MaxWidth) < 0.5f && fontGeneration == FontGeneration;

    /// <summary>
    /// Lays out <paramref name="runs"/> at <paramref name="fontSize"/> canvas units (a run may carry its own size)
    /// turned into pixels by <paramref name="pxPerUnit"/>, wrapping at <paramref name="maxWidth"/> pixels.
    /// </summary>
    /// <param name="reuse">A layout no longer needed (the label's previous one), filled afresh instead of making a new one.</param>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, int fontSize, float pxPerUnit, float maxWidth, IGlyphMetrics metrics, int fontGeneration = 0, TextLayout? reuse = null)
    {
        TextLayout layout;
        if (reuse is null) layout = new TextLayout(runs, fontSize, pxPerUnit, maxWidth, fontGeneration);
        else
        {
            layout = reuse;
            layout.Reset(runs, fontSize, pxPerUnit, maxWidth, fontGeneration);
        }
        var breaker = sharedBreaker ??= new Breaker();
        breaker.Begin(layout, metrics, fontSize * pxPerUnit);
        breaker.Run(runs, fontSize, pxPerUnit);
        return layout;
    }

    private sealed class Breaker
    {
        private TextLayout layout = null!;
        private IGlyphMetrics metrics = null!;
        private readonly List<(int[] Cps, float X, float Size, UIColor Color, bool Bold, bool Italic)> line = new();
        private readonly List<(int[] Cps, float Width, float Size, UIColor Color, bool Bold, bool Italic)> word = new();
        private readonly List<int> cps = new();
        private float x, pendingSpace, wordWidth, lineMaxSize, top, lastSize;
        private bool wrapped;

        public void Begin(TextLayout into, IGlyphMetrics glyphs, float baseSize)
        {
            layout = into;
            metrics = glyphs;
            line.Clear();
            word.Clear();
            cps.Clear();
            x = pendingSpace = wordWidth = lineMaxSize = top = 0f;
            wrapped = false;
            lastSize = baseSize;
        }

        public void Run(IReadOnlyList<TextRun> runs, int fontSize, float pxPerUnit)
        {
            // Walked by index: the list is seen through an interface and a foreach would box its enumerator.
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                float size = MathF.Max(1f, (run.Size ?? fontSize) * pxPerUnit);
                lastSize = size;
                var s = run.Text;
                for (int i = 0; i < s.Length; i++)
                {
                    int cp = s[i];
                    if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) cp = char.ConvertToUtf32(s[i], s[++i]);
                    if (cp == '\n') { EndSegment(run, size); PlaceWord(); EndLine(explicitBreak: true); continue; }
                    if (cp == '\r') continue;
                    if (cp == ' ' || cp == '\t')
                    {
                        EndSegment(run, size);
                        PlaceWord();
                        // A wrapped line does not start with the space that caused the wrap.
                        if (!(wrapped && line.Count == 0)) pendingSpace += metrics.Advance(' ', run.Bold, run.Italic, size) * (cp == '\t' ? 4 : 1);
                        continue;
                    }
                    cps.Add(cp);
                }
                EndSegment(run, size);
            }
            PlaceWord();
            if (line.Count > 0 || layout.Lines.Count == 0 || pendingSpace > 0) EndLine(explicitBreak: false);
            layout.Height = top;
        }

        private void EndSegment(TextRun run, float size)
        {
            if (cps.Count == 0) return;
            float w = 0;
            foreach (int cp in cps) w += metrics.Advance(cp, run.Bold, run.Italic, size);
            word.Add((layout.Codepoints(cps), w, size, run.Color, run.Bold, run.Italic));
            wordWidth += w;
            cps.Clear();
        }

        private void PlaceWord()
        {
            if (word.Count == 0) return;
            if (line.Count > 0 && x + pendingSpace + wordWidth > layout.MaxWidth)
            {
                EndLine(explicitBreak: false);
                wrapped = true;
                pendingSpace = 0;
            }
            x += pendingSpace;
            pendingSpace = 0;
            foreach (var seg in word)
            {
                line.Add((seg.Cps, x, seg.Size, seg.Color, seg.Bold, seg.Italic));
                x += seg.Width;
                lineMaxSize = MathF.Max(lineMaxSize, seg.Size);
            }
            word.Clear();
            wordWidth = 0;
        }

        private void EndLine(bool explicitBreak)
        {
            float maxSize = lineMaxSize > 0 ? lineMaxSize : lastSize;
            float height = maxSize * LineSpacing;
            int index = layout.Lines.Count;
            foreach (var p in line)
            {
                float y = top + (height - maxSize) * 0.5f + (maxSize - p.Size) * AscentShare;
                layout.Pieces.Add(new Piece(p.Cps, p.X, y, index, p.Size, p.Color, p.Bold, p.Italic));
            }
            float width = line.Count > 0 ? x : 0f;
            layout.Lines.Add(new Line(width, top, height));
            layout.Width = MathF.Max(layout.Width, width);
            top += height;
            line.Clear();
            x = 0;
            pendingSpace = 0;
            lineMaxSize = 0;
            wrapped = !explicitBreak && wrapped;
            if (explicitBreak) wrapped = false;
        }
    }
}
