using BenchmarkDotNet.Attributes;
using Tavro.Engine;
using Tavro.Engine.Injection;
using Tavro.Engine.Testing;

namespace Bench;

/// <summary>
/// Redrawing a chord clones a template into a side of the scene; every clone is injected before
/// it wakes. Copies a 12-object chord template (4 receivers) with and without injection to show
/// what injection adds to a clone.
/// </summary>
[MemoryDiagnoser]
public class InjectionBenchmark
{
    public sealed class Staff : Component;

    public sealed class InstallSide : Installer
    {
        public override void InstallBindings() => Bind(GameObject.GetComponentInChildren<Staff>());
    }

    public sealed class NotePart : Component
    {
        public Staff? Staff;

        public void Inject(Staff staff) => Staff = staff;
    }

    private HeadlessHost _host = null!;
    private GameObject _template = null!;
    private GameObject _target = null!;

    [Params(true, false)]
    public bool WithInjection { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        if (WithInjection) _host.WithServices();
        _host.LoadScene("Main", scene =>
        {
            var side = scene.CreateObject("side");
            side.AddComponent<InstallSide>();
            side.CreateChild("staff").AddComponent<Staff>();
            _target = side.CreateChild("notes");
            _template = side.CreateChild("template");
            for (int i = 0; i < 11; i++)
            {
                var part = _template.CreateChild($"part{i}");
                if (i % 3 == 0) part.AddComponent<NotePart>();
            }
            _template.AddComponent<NotePart>();
        });
    }

    [Benchmark]
    public GameObject CloneChord()
    {
        var copy = _host.Runtime.Instantiate(_template, _target);
        copy.DestroyImmediate();
        return copy;
    }
}
