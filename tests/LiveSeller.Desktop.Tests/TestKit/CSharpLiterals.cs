/*
 * Finds literals by scanning the text character by character, without a parser. Extract makes a
 * Scanner and lets Code walk the source; Code skips comments and hands each quote to CharLiteral
 * or StringLiteral, which passes the body to Quoted or Raw. They share the position _i, and each
 * moves it past what it consumed, except that Code stops on the brace closing a hole. Quoted calls
 * Code again for such a hole, so literals nested there enter Found before the string around them.
 */
using System.Globalization;
using System.Text;

namespace LiveSeller.Desktop.Tests.TestKit;

/// <summary>
/// Pulls the string and character literals out of C# source, skipping comments: regular, verbatim,
/// raw and interpolated strings (code inside interpolation holes is scanned for its own literals).
/// Escapes such as \u4E2D are decoded; this is for finding the characters a program can show.
/// </summary>
internal static class CSharpLiterals
{
    /// <summary>
    /// Text is the decoded content without quotes, and without the code in the holes of a regular
    /// or verbatim string; Line counts from 1 and is where the literal starts, prefix included.
    /// </summary>
    public readonly record struct Literal(string Text, int Line);

    public static List<Literal> Extract(string source)
    {
        var scanner = new Scanner(source);
        scanner.Code(stopAtBrace: false);
        return scanner.Found;
    }

    private sealed class Scanner(string s)
    {
        private int _i;
        public readonly List<Literal> Found = new();

        /// <summary>
        /// Past the end this gives '\0', which matches none of the characters looked for, so
        /// lookahead needs no bounds check.
        /// </summary>
        private char At(int offset = 0) => _i + offset < s.Length ? s[_i + offset] : '\0';

        /// <summary>
        /// Counts the line breaks before index afresh on each call.
        /// </summary>
        private int Line(int index)
        {
            int line = 1;
            for (int k = 0; k < index && k < s.Length; k++) if (s[k] == '\n') line++;
            return line;
        }

        /// <summary>Code up to the end, or up to the '}' closing an interpolation hole.</summary>
        public void Code(bool stopAtBrace)
        {
            // Braces opened inside the hole itself: in {new { A = 1 }} the first '}' takes depth
            // from 1 to 0 and the second ends the hole.
            int depth = 0;
            while (_i < s.Length)
            {
                char c = At();
                if (c == '/' && At(1) == '/') { while (_i < s.Length && At() != '\n') _i++; continue; }
                if (c == '/' && At(1) == '*')
                {
                    int end = s.IndexOf("*/", _i + 2, StringComparison.Ordinal);
                    // An unclosed comment takes the rest of the source.
                    _i = end < 0 ? s.Length : end + 2;
                    continue;
                }
                if (c == '{') { depth++; _i++; continue; }
                if (c == '}')
                {
                    // The brace is left unread; Quoted steps over it.
                    if (stopAtBrace && depth == 0) return;
                    depth--;
                    _i++;
                    continue;
                }
                if (c == '\'') { CharLiteral(); continue; }
                if (c == '"' || ((c == '$' || c == '@') && StringAhead())) { StringLiteral(); continue; }
                // Identifiers ending in @ or $ do not exist; a lone $ or @ elsewhere is just skipped.
                _i++;
            }
        }

        private bool StringAhead()
        {
            int k = _i;
            while (k < s.Length && (s[k] == '$' || s[k] == '@')) k++;
            return k < s.Length && s[k] == '"';
        }

        private void CharLiteral()
        {
            int start = _i++;
            var text = new StringBuilder();
            bool escaped = false;
            // Stopping at the line end keeps a stray apostrophe from swallowing the lines after
            // it.
            while (_i < s.Length && At() != '\'' && At() != '\n')
            {
                if (At() == '\\') { Escape(text); escaped = true; }
                else text.Append(s[_i++]);
            }
            _i++;
            // A character written as an escape ('\u9FFF') is a code range bound, not something shown.
            if (!escaped) Found.Add(new Literal(text.ToString(), Line(start)));
        }

        private void StringLiteral()
        {
            int start = _i;
            int dollars = 0;
            bool verbatim = false;
            while (At() == '$' || At() == '@')
            {
                if (At() == '$') dollars++; else verbatim = true;
                _i++;
            }
            int quotes = 0;
            while (At(quotes) == '"') quotes++;
            var text = new StringBuilder();
            // Three or more quotes open a raw string. An empty @"" still goes to Quoted, where the
            // second quote closes it at once.
            if (quotes >= 3) Raw(text, quotes);
            else if (quotes == 2 && !verbatim) _i += 2; // ""
            else
            {
                _i++;
                Quoted(text, verbatim, dollars > 0);
            }
            Found.Add(new Literal(text.ToString(), Line(start)));
        }

        private void Quoted(StringBuilder text, bool verbatim, bool interpolated)
        {
            while (_i < s.Length)
            {
                char c = At();
                if (c == '"')
                {
                    // A doubled quote in a verbatim string is one quote of text: @"a""b" gives
                    // a"b.
                    if (verbatim && At(1) == '"') { text.Append('"'); _i += 2; continue; }
                    _i++;
                    return;
                }
                if (!verbatim && c == '\\') { Escape(text); continue; }
                if (!verbatim && c == '\n') return; // unterminated: stop at the line end
                if (interpolated && c == '{')
                {
                    // A doubled brace is text; a single one opens a hole.
                    if (At(1) == '{') { text.Append('{'); _i += 2; continue; }
                    _i++;
                    Code(stopAtBrace: true);
                    _i++;
                    continue;
                }
                if (interpolated && c == '}' && At(1) == '}') { text.Append('}'); _i += 2; continue; }
                text.Append(c);
                _i++;
            }
        }

        /// <summary>Raw strings: holes ({ repeated as many times as there are $) are taken as text too.</summary>
        private void Raw(StringBuilder text, int quotes)
        {
            _i += quotes;
            var close = new string('"', quotes);
            // Raw text has no escapes, so the next run of as many quotes ends it; line breaks and
            // indentation stay in the text.
            int end = s.IndexOf(close, _i, StringComparison.Ordinal);
            if (end < 0) end = s.Length;
            text.Append(s, _i, end - _i);
            _i = Math.Min(s.Length, end + quotes);
        }

        private void Escape(StringBuilder text)
        {
            char kind = At(1);
            if (kind is 'u' or 'U' or 'x')
            {
                // These are upper limits: \x41 followed by a quote stops after two digits and
                // gives A.
                int max = kind == 'u' ? 4 : kind == 'U' ? 8 : 4;
                int k = _i + 2, n = 0;
                while (n < max && k + n < s.Length && Uri.IsHexDigit(s[k + n])) n++;
                // A value that is no Unicode scalar, such as half a surrogate pair, adds nothing,
                // but its digits are still passed over.
                if (n > 0 && int.TryParse(s.AsSpan(k, n), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int cp)
                    && Rune.IsValid(cp))
                    text.Append(new Rune(cp).ToString());
                _i = k + n;
                return;
            }
            // A character outside the listed ones stands for itself, which covers the backslash
            // and both quotes.
            text.Append(kind switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => kind });
            _i += 2;
        }
    }
}
