using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavro.Engine;
using Tavro.Engine.Testing;
using Tavro.Engine.UI;

namespace Bench.UI;

/// <summary>
/// A frame over a static tree of 20,200 UI objects (200 panels of 50 images and 50 labels, no
/// per-frame components). Goal: a still frame (layout, draw list, hit caches warm) under 1 ms.
/// Also measured: the same with a mouse move (one hit test over every target), and a frame in
/// which one image changed colour (patched in place), and one in which one image moved, so its
/// tree is rebuilt.
/// Measured (short job, a busy 15-core machine): still frame ≈ 15–35 µs, with a mouse move ≈ 65–90 µs,
/// one colour change ≈ 20–40 µs, one image moved ≈ 2.5 ms (the whole 20,000-graphic tree is rebuilt;
/// no allocations in any of them).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Image _moving = null!;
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
        }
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
    public void FrameAfterOneImageMoved()
    {
        _x = _x > 80 ? 0 : _x + 1;
        _moving.Transform.AnchoredPosition = new Vector2(_x, 0);
        _host.Step();
    }
}
