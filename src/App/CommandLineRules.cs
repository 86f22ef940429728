using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace CoasterSiege.App;

/// <summary>
/// Turns whatever was typed into one line per problem, in the player's words: the option, what it accepts,
/// and what was given. Every option gets the checks of its value's type; the rules added here narrow that.
/// The checks run after parsing, never inside the parser, so a value that does not even parse is reported
/// once and is never read.
/// </summary>
internal sealed class CommandLineRules
{
    private readonly Dictionary<Option, string> _accepts = [];
    private readonly List<(Option Option, Func<OptionResult, string?> Check)> _checks = [];

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Range(Option<int> option, int min, int max) => Range<int>(option, min, max);

    public void Range(Option<int?> option, int min, int max) => Range<int?>(option, min, max);

    public void Range(Option<float?> option, float min, float max)
    {
        var accepts = string.Create(CultureInfo.InvariantCulture, $"a number from {min} to {max}");
        Add(option, accepts, result => result.GetValueOrDefault<float?>() is { } v && !(v >= min && v <= max)
            ? Refusal(option, accepts, v.ToString(CultureInfo.InvariantCulture))
            : null);
    }

    /// <summary>A file this run will write: checked before the run, so a bad path costs no run. See
    /// <see cref="OutputPaths.Problem"/> for <paramref name="replacedWhole"/>.</summary>
    public void OutputFile(Option<string?> option, string what, string? extension = null, bool replacedWhole = false)
    {
        var accepts = extension is null ? $"a path for {what}" : $"a path ending in {extension} for {what}";
        Add(option, accepts, result =>
        {
            var path = result.GetValueOrDefault<string?>() ?? "";
            if (extension is not null && path.Length > 0 && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                return Refusal(option, accepts, path);
            return OutputPaths.Problem(path, replacedWhole) is { } problem ? $"{option.Name} accepts {accepts}: {problem}." : null;
        });
    }

    /// <summary>One of <paramref name="names"/>, or its place in the list counted from 0.</summary>
    public void OneOf(Option<string?> option, IReadOnlyList<string> names, string what)
    {
        var accepts = $"the name or number of {what}";
        var known = string.Join(", ", names.Select((name, i) => $"{i} {name}"));
        Add(option, accepts, result =>
        {
            var value = result.GetValueOrDefault<string?>() ?? "";
            return Resolve(value, names) is null ? $"{Refusal(option, accepts, value).TrimEnd('.')}; there are {known}." : null;
        });
    }

    /// <summary>One of <paramref name="words"/>, written as listed.</summary>
    public void OneWordOf(Option<string?> option, IReadOnlyList<string> words)
    {
        var accepts = $"one of {string.Join(", ", words)}";
        Add(option, accepts, result => result.GetValueOrDefault<string?>() is { } value && !words.Contains(value)
            ? Refusal(option, accepts, value)
            : null);
    }

    /// <summary><paramref name="option"/> means nothing without <paramref name="needed"/>.</summary>
    public void Requires(Option option, Option needed) =>
        Add(option, null, result => result.Parent is CommandResult command && command.GetResult(needed) is not { Implicit: false }
            ? $"{option.Name} works only together with {needed.Name}."
            : null);

    /// <summary><paramref name="option"/> cannot be given with <paramref name="other"/>.</summary>
    public void Excludes(Option option, Option other) =>
        Add(option, null, result => result.Parent is CommandResult command && command.GetResult(other) is { Implicit: false }
            ? $"{option.Name} cannot be used together with {other.Name}."
            : null);

    /// <summary>The name a value of <see cref="OneOf"/> stands for, or null when it names none.</summary>
    public static string? Resolve(string value, IReadOnlyList<string> names)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return index < names.Count ? names[index] : null;
        return names.FirstOrDefault(n => string.Equals(n, value, StringComparison.Ordinal));
    }

    /// <summary>Every problem with the command line, one line each; empty when the run may start.</summary>
    public List<string> Problems(ParseResult parsed)
    {
        var lines = new List<string>();
        var unparsed = new HashSet<Option>();
        foreach (var error in parsed.Errors)
        {
            if (error.SymbolResult is OptionResult result)
            {
                if (unparsed.Add(result.Option))
                    lines.Add(Describe(result, error.Message));
            }
            else if (error.SymbolResult is not CommandResult || parsed.UnmatchedTokens.Count == 0)
            {
                lines.Add(OneLine(error.Message));
            }
        }
        if (parsed.UnmatchedTokens.Count > 0)
        {
            var words = string.Join(", ", parsed.UnmatchedTokens.Select(t => $"'{t}'"));
            lines.Add($"Unknown argument{(parsed.UnmatchedTokens.Count > 1 ? "s" : "")} {words}: run with --help to see the options.");
        }
        foreach (var (option, check) in _checks)
        {
            if (!unparsed.Contains(option) && parsed.GetResult(option) is OptionResult { Implicit: false } given
                && check(given) is { } problem)
            {
                lines.Add(problem);
            }
        }
        return lines;
    }

    private void Range<T>(Option<T> option, int min, int max)
    {
        var accepts = max == int.MaxValue ? $"a whole number of {min} or more" : $"a whole number from {min} to {max}";
        Add(option, accepts, result => result.GetValueOrDefault<T>() is int v && (v < min || v > max)
            ? Refusal(option, accepts, v.ToString(CultureInfo.InvariantCulture))
            : null);
    }

    private void Add(Option option, string? accepts, Func<OptionResult, string?> check)
    {
        if (accepts is not null)
            _accepts[option] = accepts;
        _checks.Add((option, check));
    }

    private string Describe(OptionResult result, string message)
    {
        var option = result.Option;
        var accepts = _accepts.GetValueOrDefault(option) ?? ByType(option.ValueType);
        if (result.Tokens.Count == 0)
            return $"{option.Name} needs a value after it: {accepts}.";
        if (result.Tokens.Count > option.Arity.MaximumNumberOfValues)
            return $"{option.Name} is given more than once: give it once, with {accepts}.";
        try
        {
            result.GetValueOrDefault<object?>();
        }
        catch (InvalidOperationException)
        {
            return Refusal(option, accepts, string.Join(" ", result.Tokens.Select(t => t.Value)));
        }
        // A rule of the parser's own (a list of allowed values, say): its text, on one line, after the name.
        return $"{option.Name}: {OneLine(message)}";
    }

    private static string Refusal(Option option, string accepts, string given) => $"{option.Name} accepts {accepts}, not '{given}'.";

    private static string ByType(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(int) || plain == typeof(long) || plain == typeof(short))
            return "a whole number";
        if (plain == typeof(float) || plain == typeof(double) || plain == typeof(decimal))
            return "a number such as 1.5";
        if (plain == typeof(bool))
            return "true or false, or nothing";
        if (plain.IsEnum)
            return "one of " + string.Join(", ", Enum.GetNames(plain)).ToLowerInvariant();
        return "a value";
    }

    private static string OneLine(string text) =>
        string.Join(" ", text.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
