using System.Collections;
using Tavro.Engine;

namespace Engine.Tests.Routines;

/// <summary>A component that runs whatever routine a test gives it and keeps a diary.</summary>
public sealed class RoutineHost : Component
{
    public List<string> Diary { get; } = new();

    public void Write(string line) => Diary.Add($"{line}@{Time.FrameCount}");

    public Routine Run(Func<RoutineHost, IEnumerator> body) => StartRoutine(body(this));
}
