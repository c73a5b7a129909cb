/*
 * Turns JSON bytes into a tree of ContentNode by recursive descent over a Utf8JsonReader. Parse
 * first indexes the line starts and checks the encoding, then ReadValue hands objects and arrays
 * to ReadObject and ReadArray, which call it back for each child. Problems are added to the
 * caller's error list; bad syntax or encoding yields null, while a duplicate key is reported and
 * the tree is still returned.
 */
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Platform.Content;

/// <summary>Reads content JSON (comments and trailing commas allowed) into nodes that carry their line.</summary>
internal static class ContentParser
{
    /// <summary>
    /// Nesting deeper than 256 raises a JsonException, which also bounds the recursion of
    /// ReadValue.
    /// </summary>
    static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    /// <summary>The file's top value, or null with the problem added to <paramref name="errors"/>.</summary>
    public static ContentNode? Parse(byte[] bytes, string file, List<ContentError> errors)
    {
        // The reader rejects a byte order mark, so its 3 bytes are skipped. Line starts and token
        // offsets both count from after it and so agree.
        var start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var data = bytes.AsMemory(start);
        var lines = LineStarts(data.Span);
        // The reader checks the UTF-8 of a string only when it is read, and then throws outside JsonException.
        if (InvalidUtf8At(data.Span) is { } bad)
        {
            errors.Add(new ContentError(file, LineOf(lines, bad), null, null, "bad JSON: the text is not valid UTF-8"));
            return null;
        }
        try
        {
            var reader = new Utf8JsonReader(data.Span, Options);
            reader.Read();
            var node = ReadValue(ref reader, file, lines, errors);
            if (reader.Read()) throw new JsonException("more than one value at the top");
            return node;
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } n ? (int)n + 1 : 1;
            errors.Add(new ContentError(file, line, null, null, $"bad JSON: {Trim(e.Message)}"));
            return null;
        }
    }

    /// <summary>
    /// Expects the reader on the first token of the value and leaves it on the last, so the
    /// caller's next Read moves to whatever follows.
    /// </summary>
    static ContentNode ReadValue(ref Utf8JsonReader r, string file, int[] lines, List<ContentError> errors)
    {
        int line = LineOf(lines, r.TokenStartIndex);
        return r.TokenType switch
        {
            JsonTokenType.StartObject => ReadObject(ref r, new ContentNode(ContentNodeKind.Object, file, line), lines, errors),
            JsonTokenType.StartArray => ReadArray(ref r, new ContentNode(ContentNodeKind.Array, file, line), lines, errors),
            JsonTokenType.String => new ContentNode(ContentNodeKind.String, file, line) { Text = r.GetString()! },
            JsonTokenType.Number => new ContentNode(ContentNodeKind.Number, file, line) { Text = Encoding.UTF8.GetString(r.ValueSpan) },
            JsonTokenType.True or JsonTokenType.False =>
                new ContentNode(ContentNodeKind.Boolean, file, line) { Boolean = r.TokenType == JsonTokenType.True },
            _ => new ContentNode(ContentNodeKind.Null, file, line),
        };
    }

    static ContentNode ReadObject(ref Utf8JsonReader r, ContentNode node, int[] lines, List<ContentError> errors)
    {
        while (r.Read() && r.TokenType != JsonTokenType.EndObject)
        {
            var key = r.GetString()!;
            int keyLine = LineOf(lines, r.TokenStartIndex);
            r.Read();
            // The value is read even under a duplicate key, because the reader has to move past
            // it; the first value is the one kept.
            var value = ReadValue(ref r, node.File, lines, errors);
            if (node[key] is not null) errors.Add(new ContentError(node.File, keyLine, null, null, $"duplicate key \"{key}\""));
            else node.Members.Add(new(key, value));
        }
        return node;
    }

    static ContentNode ReadArray(ref Utf8JsonReader r, ContentNode node, int[] lines, List<ContentError> errors)
    {
        while (r.Read() && r.TokenType != JsonTokenType.EndArray) node.Items.Add(ReadValue(ref r, node.File, lines, errors));
        return node;
    }

    static int? InvalidUtf8At(ReadOnlySpan<byte> data)
    {
        if (Utf8.IsValid(data)) return null;
        // Conversion stops at the first invalid sequence, so the bytes read give its offset.
        // UTF-16 never needs more chars than UTF-8 has bytes, so the buffer is large enough.
        Utf8.ToUtf16(data, new char[data.Length], out int read, out _, replaceInvalidSequences: false);
        return read;
    }

    static int[] LineStarts(ReadOnlySpan<byte> data)
    {
        // Starting with 0 keeps the list non-empty and ascending, as the binary search in LineOf
        // requires.
        var starts = new List<int> { 0 };
        for (int i = 0; i < data.Length; i++) if (data[i] == '\n') starts.Add(i + 1);
        return [.. starts];
    }

    static int LineOf(int[] starts, long offset)
    {
        int i = Array.BinarySearch(starts, (int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    // The reader appends its own position and path; the line is reported separately.
    static string Trim(string message)
    {
        // For example, "'x' is invalid. LineNumber: 0 | BytePositionInLine: 1." becomes "'x' is
        // invalid".
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }
}
