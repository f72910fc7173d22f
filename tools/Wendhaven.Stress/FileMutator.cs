using System.Text;

namespace Wendhaven.Stress;

/// <summary>
/// Damages a good file the ways a machine does, from a seed so a failing case can be replayed: cut short, bits
/// flipped, a byte-order mark added, JSON values swapped for wrong types, nulls, NaN and infinity, huge numbers and
/// huge strings, an empty file, a folder in its place. JSON mutations are made on the text; binary files (the
/// encrypted save) get the byte-level ones.
/// </summary>
public sealed class FileMutator(int seed)
{
    private readonly Random random = new(seed);

    /// <summary>One mutation of <paramref name="good"/>: its name and the damaged bytes (null for "a folder in its place").</summary>
    public (string Name, byte[]? Bytes) Mutate(byte[] good, bool isJson)
    {
        int pick = random.Next(isJson ? 14 : 7);
        return pick switch
        {
            0 => ("empty", []),
            1 => ("folder", null),
            2 => ("cut short", good[..random.Next(Math.Max(1, good.Length))]),
            3 => ("bit flips", FlipBits(good)),
            4 => ("garbage", RandomBytes(random.Next(1, 400))),
            5 => ("byte-order mark", [0xEF, 0xBB, 0xBF, .. good]),
            6 => ("tail garbage", [.. good, .. RandomBytes(random.Next(1, 40))]),
            7 => ("wrong type", ReplaceValue(good, WrongType())),
            8 => ("null", ReplaceValue(good, "null")),
            9 => ("not finite", ReplaceValue(good, random.Next(3) switch { 0 => "NaN", 1 => "\"Infinity\"", _ => "-Infinity" })),
            10 => ("huge number", ReplaceValue(good, random.Next(2) == 0 ? "1e308" : "-99999999999999999999")),
            11 => ("huge string", ReplaceValue(good, "\"" + new string('x', random.Next(10_000, 300_000)) + "\"")),
            12 => ("whitespace", Encoding.UTF8.GetBytes("\n\t  " + Encoding.UTF8.GetString(good).Replace(",", " ,\r\n ") + "\n\n")),
            _ => ("null list entry", Encoding.UTF8.GetBytes(ReplaceFirst(Encoding.UTF8.GetString(good), "[", random.Next(2) == 0 ? "[null," : "[null"))),
        };
    }

    private string WrongType() => random.Next(5) switch
    {
        0 => "\"text\"",
        1 => "true",
        2 => "[]",
        3 => "{}",
        _ => "1.5",
    };

    private byte[] FlipBits(byte[] good)
    {
        var copy = (byte[])good.Clone();
        if (copy.Length == 0) return copy;
        int flips = random.Next(1, 8);
        for (int i = 0; i < flips; i++) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    private byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    // Replaces one JSON value (a number, string, true/false/null or a whole list or object after a colon) with
    // another text, chosen at random among the file's values.
    private byte[] ReplaceValue(byte[] good, string replacement)
    {
        string text = Encoding.UTF8.GetString(good);
        var colons = new List<int>();
        bool inString = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"' && (i == 0 || text[i - 1] != '\\')) inString = !inString;
            else if (!inString && c == ':') colons.Add(i);
        }
        if (colons.Count == 0) return Encoding.UTF8.GetBytes(replacement);
        int start = colons[random.Next(colons.Count)] + 1;
        while (start < text.Length && char.IsWhiteSpace(text[start])) start++;
        int end = ValueEnd(text, start);
        return Encoding.UTF8.GetBytes(text[..start] + replacement + text[end..]);
    }

    private static int ValueEnd(string text, int start)
    {
        if (start >= text.Length) return start;
        char first = text[start];
        if (first == '"')
        {
            for (int i = start + 1; i < text.Length; i++)
                if (text[i] == '"' && text[i - 1] != '\\') return i + 1;
            return text.Length;
        }
        if (first is '[' or '{')
        {
            int depth = 0;
            bool inString = false;
            for (int i = start; i < text.Length; i++)
            {
                char c = text[i];
                if (c == '"' && text[i - 1] != '\\') inString = !inString;
                if (inString) continue;
                if (c is '[' or '{') depth++;
                else if (c is ']' or '}' && --depth == 0) return i + 1;
            }
            return text.Length;
        }
        int j = start;
        while (j < text.Length && text[j] is not (',' or '}' or ']') && !char.IsWhiteSpace(text[j])) j++;
        return j;
    }

    private static string ReplaceFirst(string text, string what, string with)
    {
        int i = text.IndexOf(what, StringComparison.Ordinal);
        return i < 0 ? with + text : text[..i] + with + text[(i + what.Length)..];
    }
}
