/*
 * Turns a label's parsed runs into positioned pieces in two phases. Build scans the text and
 * collects unbroken characters in a pending word and the blanks before it in a pending gap;
 * FlushWord then decides whether both join the current line or the word starts a new one. EndLine
 * turns the current line into output pieces with X measured from zero, and Finish, once the total
 * height is known, shifts them by the alignment and sets Y. All of this passes through instance
 * fields that Build resets, so one build must end before the next starts on the same builder.
 */
namespace Platform.UI.Typography;

/// <summary>
/// Breaks styled runs into lines: greedy word wrap on spaces and tabs, explicit line breaks, words longer
/// than the line broken between characters. Spaces at a wrap are dropped; trailing spaces count for the
/// caret but not for alignment. Pieces of different sizes on one line share a baseline (about 0.8 em down
/// the glyph box). One builder per engine; its scratch lists are reused.
/// </summary>
internal sealed class TextLayoutBuilder
{
    /// <summary>
    /// Pixels a line may exceed the limit by, so float error in summed widths does not wrap text
    /// that fits exactly.
    /// </summary>
    const float Slack = 0.01f;
    const float AscentShare = 0.8f;

    /// <summary>
    /// Start indexes the whole text, not the run, which is what lets AppendToLine test whether two
    /// segments touch.
    /// </summary>
    struct Segment { public int Run, Start, Length; public float Width; }
    struct Line { public int FirstPiece, PieceCount, MaxPixel; public float Width, TrimmedWidth; }

    readonly List<Segment> line = new(), word = new(), spaces = new();
    readonly List<Line> lines = new();
    /// <summary>
    /// The first three are running sums of the widths in line, word and spaces; each must be reset
    /// whenever its list is cleared.
    /// </summary>
    float lineWidth, wordWidth, spaceWidth, maxWidth, sizeFactor;
    int basePixel;
    string text = "";
    List<TextRun> runs = null!;
    IFontMetrics metrics = null!;
    TextSettings settings;
    TextLayout output = null!;

    /// <summary>Lays the runs out into <paramref name="target"/>; <paramref name="scale"/> multiplies every size (best fit).</summary>
    public void Build(string text, List<TextRun> runs, in TextSettings settings, IFontMetrics metrics, float scale, TextLayout target)
    {
        this.text = text;
        this.runs = runs;
        this.settings = settings;
        this.metrics = metrics;
        sizeFactor = scale;
        output = target;
        output.Begin();
        lines.Clear();
        line.Clear(); word.Clear(); spaces.Clear();
        lineWidth = wordWidth = spaceWidth = 0f;
        basePixel = Pixels(settings.FontSize);
        // An infinite limit makes every overflow test false, so without wrapping only line breaks
        // end a line.
        maxWidth = settings.Wrap ? MathF.Max(0f, settings.WidthPx) : float.PositiveInfinity;

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int pos = run.Start, end = run.Start + run.Length;
            while (pos < end)
            {
                char c = text[pos];
                if (c == '\n') { FlushWord(); EndLine(keepSpaces: true); pos++; continue; }
                int k = pos;
                if (IsSpace(c))
                {
                    FlushWord();
                    while (k < end && IsSpace(text[k])) k++;
                    spaceWidth += Add(spaces, r, pos, k - pos);
                }
                else
                {
                    while (k < end && text[k] != '\n' && !IsSpace(text[k])) k++;
                    // The word is not flushed at the end of a run, so one whose styling changes
                    // midway still wraps as a unit.
                    wordWidth += Add(word, r, pos, k - pos);
                }
                pos = k;
            }
        }
        FlushWord();
        EndLine(keepSpaces: true);
        Finish();
        this.runs = null!;
        output = null!;
    }

    static bool IsSpace(char c) => c == ' ' || c == '\t';

    /// <summary>
    /// Rounds to whole pixels, never below 1: size 36 at factor 0.5 and 1.5 pixels per unit gives
    /// 27.
    /// </summary>
    int Pixels(float size) => Math.Max(1, (int)MathF.Round(size * sizeFactor * settings.PixelsPerUnit));

    int PixelsOf(int run) => Pixels(runs[run].Size > 0f ? runs[run].Size : settings.FontSize);
    bool BoldOf(int run) => runs[run].Bold || settings.Bold;

    float Measure(int run, int start, int length) =>
        metrics.MeasureWidth(text.AsSpan(start, length), PixelsOf(run), BoldOf(run));

    float Add(List<Segment> into, int run, int start, int length)
    {
        float w = Measure(run, start, length);
        into.Add(new Segment { Run = run, Start = start, Length = length, Width = w });
        return w;
    }

    void AppendToLine(Segment s)
    {
        if (line.Count > 0)
        {
            var last = line[^1];
            // Neighbouring segments of one run merge into a single piece, so a word split by
            // BreakWord does not yield one piece per character.
            if (last.Run == s.Run && last.Start + last.Length == s.Start)
            {
                last.Length += s.Length;
                last.Width += s.Width;
                line[^1] = last;
                lineWidth += s.Width;
                return;
            }
        }
        line.Add(s);
        lineWidth += s.Width;
    }

    void FlushWord()
    {
        if (word.Count == 0) return;
        // With 5.5-pixel characters and a limit of 30, "abc def" needs 16.5 + 5.5 + 16.5 = 38.5,
        // so the gap is dropped and "def" opens the next line. An empty line is never ended here,
        // which avoids a blank line before an overlong word.
        if (line.Count > 0 && lineWidth + spaceWidth + wordWidth > maxWidth + Slack)
        {
            spaces.Clear();
            spaceWidth = 0f;
            EndLine(keepSpaces: false);
        }
        for (int i = 0; i < spaces.Count; i++) AppendToLine(spaces[i]);
        spaces.Clear();
        spaceWidth = 0f;
        if (wordWidth > maxWidth + Slack) BreakWord();
        else for (int i = 0; i < word.Count; i++) AppendToLine(word[i]);
        word.Clear();
        wordWidth = 0f;
    }

    void BreakWord()
    {
        for (int i = 0; i < word.Count; i++)
        {
            var s = word[i];
            int end = s.Start + s.Length;
            for (int j = s.Start; j < end;)
            {
                // Keeps a surrogate pair together, since half of one is not a character.
                int n = char.IsHighSurrogate(text[j]) && j + 1 < end ? 2 : 1;
                float w = Measure(s.Run, j, n);
                // The count check puts at least one character on each line, even when the limit is
                // zero or narrower than a character.
                if (line.Count > 0 && lineWidth + w > maxWidth + Slack) EndLine(keepSpaces: false);
                AppendToLine(new Segment { Run = s.Run, Start = j, Length = n, Width = w });
                j += n;
            }
        }
    }

    void EndLine(bool keepSpaces)
    {
        if (keepSpaces) for (int i = 0; i < spaces.Count; i++) AppendToLine(spaces[i]);
        spaces.Clear();
        spaceWidth = 0f;
        // An empty line has no piece to take its height from, so it uses the label's base size.
        var info = new Line { FirstPiece = output.pieces.Count, PieceCount = line.Count, MaxPixel = line.Count == 0 ? basePixel : 0 };
        float x = 0f, trailing = 0f;
        for (int i = 0; i < line.Count; i++)
        {
            var s = line[i];
            var piece = output.NewPiece();
            piece.Text = text.Substring(s.Start, s.Length);
            piece.PixelSize = PixelsOf(s.Run);
            piece.Bold = BoldOf(s.Run);
            piece.HasColor = runs[s.Run].HasColor;
            piece.Color = runs[s.Run].Color;
            piece.Line = lines.Count;
            // Measured again as a whole, because a font may give a merged string a different width
            // from the sum of its parts.
            piece.Width = metrics.MeasureWidth(piece.Text, piece.PixelSize, piece.Bold);
            piece.X = x;
            x += piece.Width;
            info.MaxPixel = Math.Max(info.MaxPixel, piece.PixelSize);
        }
        if (line.Count > 0)
        {
            var lastPiece = output.pieces[^1];
            int keep = lastPiece.Text.Length;
            while (keep > 0 && IsSpace(lastPiece.Text[keep - 1])) keep--;
            if (keep < lastPiece.Text.Length)
                trailing = metrics.MeasureWidth(lastPiece.Text.AsSpan(keep), lastPiece.PixelSize, lastPiece.Bold);
        }
        info.Width = x;
        info.TrimmedWidth = x - trailing;
        lines.Add(info);
        line.Clear();
        lineWidth = 0f;
    }

    void Finish()
    {
        float total = 0f;
        for (int i = 0; i < lines.Count; i++) total += metrics.LineHeight(lines[i].MaxPixel) * settings.LineSpacing;
        float h = TextAnchors.Horizontal(settings.Alignment);
        // Negative when the text is taller than the rectangle and not upper-aligned: height 100
        // and total 140, centred, starts at -20.
        float y = (settings.HeightPx - total) * TextAnchors.Vertical(settings.Alignment);
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float lineHeight = metrics.LineHeight(l.MaxPixel) * settings.LineSpacing;
            // Uses the trimmed width so that trailing blanks do not push centred or right-aligned
            // text to the left.
            float offsetX = (settings.WidthPx - l.TrimmedWidth) * h;
            float boxTop = y + (lineHeight - l.MaxPixel) * 0.5f;
            for (int p = l.FirstPiece; p < l.FirstPiece + l.PieceCount; p++)
            {
                var piece = output.pieces[p];
                piece.X += offsetX;
                // Lowers smaller pieces onto the shared baseline: beside a 40-pixel piece, a
                // 20-pixel one moves down 16, and 16 + 0.8 * 20 equals 0.8 * 40.
                piece.Y = boxTop + (l.MaxPixel - piece.PixelSize) * AscentShare;
            }
            widest = MathF.Max(widest, l.TrimmedWidth);
            // Build always ends with EndLine, so a last line exists even for empty text, and after
            // a final line break the caret lands on the new empty line.
            if (i == lines.Count - 1)
            {
                output.CaretEnd = new Vec2(offsetX + l.Width, boxTop);
                output.CaretHeight = l.MaxPixel;
            }
            y += lineHeight;
        }
        output.LineCount = lines.Count;
        output.Width = widest;
        output.Height = total;
        output.PixelSize = basePixel;
        output.PixelsPerUnit = settings.PixelsPerUnit;
    }
}
