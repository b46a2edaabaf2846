namespace Playvault.Services;

/// <summary>One call a recording service saw: the method's name and its arguments by name.</summary>
public sealed record RecordedCall(string Call, IReadOnlyDictionary<string, object?> Args)
{
    public object? this[string arg] => Args.TryGetValue(arg, out var v) ? v : null;
    public override string ToString() => $"{Call}({string.Join(", ", Args.Select(a => $"{a.Key}={a.Value}"))})";
}
