using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Bench.UI;

/// <summary>
/// A frame over a static tree of 20,200 UI objects (200 panels of 50 images and 50 labels, no
/// per-frame components). Goal: a still frame (layout, draw list, hit caches warm) under 1 ms.
/// Also measured: the same with a mouse move (one hit test over every target), one image changing
/// colour (patched in place), one image or one panel of 100 graphics moving (only that subtree is
/// emitted again), and a group change that rebuilds the whole tree.
/// Measured (short job, a busy 15-core machine, medians): still 13 µs, mouse move 61 µs, colour 13 µs,
/// image moved 14 µs, panel moved 47 µs, full rebuild 2.6 ms; no allocations.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Image _moving = null!;
    private CanvasGroup _group = null!;
    private GameObject _panel = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Audio.Recording = false; // far more frames than a test: keeping their sound would grow without end
        var canvas = _host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int p = 0; p < 200; p++)
        {
            var panel = canvas.CreateChild("panel " + p);
            Place(panel.Transform, new Vector2(p % 20 * 96, p / 20 * 108), new Vector2(96, 108));
            for (int i = 0; i < 50; i++)
            {
                var image = panel.CreateChild("image").AddComponent<Image>();
                Place(image.Transform, new Vector2(i % 10 * 9, i / 10 * 20), new Vector2(9, 10));
                image.Color = new Color(0.2f, 0.4f, 0.8f);
                var label = panel.CreateChild("label").AddComponent<Label>();
                Place(label.Transform, new Vector2(i % 10 * 9, i / 10 * 20 + 10), new Vector2(9, 10));
                label.FontSize = 8;
                label.Text = "n" + i;
                if (p == 0 && i == 0) _moving = image;
            }
            if (p == 1) _panel = panel;
        }
        _group = canvas.CreateChild("group").AddComponent<CanvasGroup>();
        _host.RunFrames(3);
    }

    private static void Place(RectTransform t, Vector2 at, Vector2 size)
    {
        t.SetAnchors(Vector2.Zero, Vector2.Zero);
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = at;
        t.SizeDelta = size;
    }

    [Benchmark(Baseline = true)]
    public void StillFrame() => _host.Step();

    [Benchmark]
    public void FrameWithMouseMove()
    {
        _x = _x > 1900 ? 0 : _x + 7;
        _host.Input.QueuePointer(new PointerEvent(PointerEventKind.Move, Input.MousePointerId, new Vector2(_x, 1079)));
        _host.Step();
    }

    [Benchmark]
    public void FrameAfterOneColourChanged()
    {
        _x = _x > 80 ? 0 : _x + 1;
        _moving.Color = new Color(_x / 80f, 0.4f, 0.8f);
        _host.Step();
    }

    [Benchmark]
    public void FrameAfterAPanelMoved()
    {
        _x = _x > 80 ? 0 : _x + 1;
        _panel.Transform.AnchoredPosition = new Vector2(96 + _x, 0);
        _host.Step();
    }

    /// <summary>A group's opacity changes: the whole tree is built again.</summary>
    [Benchmark]
    public void FrameWithFullRebuild()
    {
        _group.Alpha = _group.Alpha == 1f ? 0.5f : 1f;
        _host.Step();
    }

    [Benchmark]
    public void FrameAfterOneImageMoved()
    {
        _x = _x > 80 ? 0 : _x + 1;
        _moving.Transform.AnchoredPosition = new Vector2(_x, 0);
        _host.Step();
    }
}
