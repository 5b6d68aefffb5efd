namespace Engine.Tests.Support;

/// <summary>The calls a test's components saw, as "name.Call" lines in order.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Add(string line) => Calls.Add(line);

    public string[] Drain()
    {
        var all = Calls.ToArray();
        Calls.Clear();
        return all;
    }
}
