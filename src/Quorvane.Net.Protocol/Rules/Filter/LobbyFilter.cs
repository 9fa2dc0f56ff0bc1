using System.Globalization;

namespace Quorvane.Net.Protocol;

/// <summary>A parsed lobby filter: comparisons joined by AND. The parser accepts only the grammar the game
/// produces, <c>KEY (= | &lt;) INT (AND KEY (= | &lt;) INT)*</c>, at most 256 characters; the service
/// evaluates the parsed conditions and never runs the text as code or hands it to a query engine.</summary>
public sealed class LobbyFilter
{
    private LobbyFilter(IReadOnlyList<FilterCondition> conditions) => Conditions = conditions;

    /// <summary>The filter that matches every room (an empty text).</summary>
    public static LobbyFilter All { get; } = new([]);

    /// <summary>The comparisons, all of which must hold.</summary>
    public IReadOnlyList<FilterCondition> Conditions { get; }

    /// <summary>True when every condition holds for <paramref name="listed"/>.</summary>
    public bool Matches(IReadOnlyDictionary<string, NetValue> listed)
    {
        foreach (var c in Conditions)
        {
            if (!c.Matches(listed))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Parses <paramref name="text"/>; a blank text is <see cref="All"/>. Returns false with a reason for anything else.</summary>
    public static bool TryParse(string? text, out LobbyFilter filter, out string? error)
    {
        filter = All;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }
        if (text.Length > NetLimits.MaxFilterChars)
        {
            error = "filter too long";
            return false;
        }
        var tokens = Tokenize(text, out error);
        if (tokens is null)
        {
            return false;
        }
        var conditions = new List<FilterCondition>();
        var i = 0;
        while (true)
        {
            if (i + 3 > tokens.Count || tokens[i].Kind != TokenKind.Name || tokens[i + 1].Kind != TokenKind.Operator
                || tokens[i + 2].Kind != TokenKind.Number)
            {
                error = "expected a comparison of a property with a number";
                return false;
            }
            if (!int.TryParse(tokens[i + 2].Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                error = "number out of range";
                return false;
            }
            var op = tokens[i + 1].Text == "=" ? FilterOperator.Equal : FilterOperator.Less;
            conditions.Add(new FilterCondition(tokens[i].Text, op, value));
            i += 3;
            if (i == tokens.Count)
            {
                break;
            }
            if (tokens[i].Kind != TokenKind.And)
            {
                error = "expected AND";
                return false;
            }
            i++;
        }
        filter = new LobbyFilter(conditions);
        return true;
    }

    private enum TokenKind { Name, Number, Operator, And }

    private readonly record struct Token(TokenKind Kind, string Text);

    private static List<Token>? Tokenize(string text, out string? error)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == ' ' || c == '\t')
            {
                i++;
            }
            else if (c is '=' or '<')
            {
                tokens.Add(new Token(TokenKind.Operator, c.ToString()));
                i++;
            }
            else if (char.IsAsciiDigit(c) || (c == '-' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])))
            {
                var start = i++;
                while (i < text.Length && char.IsAsciiDigit(text[i]))
                {
                    i++;
                }
                tokens.Add(new Token(TokenKind.Number, text[start..i]));
            }
            else if (char.IsAsciiLetter(c) || c == '_')
            {
                var start = i++;
                while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_'))
                {
                    i++;
                }
                var word = text[start..i];
                var isAnd = word.Equals("AND", StringComparison.OrdinalIgnoreCase);
                if (!isAnd && word.Length > NetLimits.MaxPropertyKeyChars)
                {
                    error = "property name too long";
                    return null;
                }
                tokens.Add(new Token(isAnd ? TokenKind.And : TokenKind.Name, word));
            }
            else
            {
                error = $"unexpected character at {i}";
                return null;
            }
        }
        error = null;
        return tokens;
    }
}
