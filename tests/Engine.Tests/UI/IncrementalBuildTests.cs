/*
 * Builds a UI scene, changes it between frames and checks what the batch then holds. In the
 * theory, Build makes the scene twice, differing only in FullRebuildsOnly. The change named by the
 * test case is applied to both, each host is stepped, and Describe and Hits turn the results into
 * text lines that must match in order. The fact uses the incremental scene alone and watches
 * BuildCount, since equal output would not show which path produced it.
 */
using System.Numerics;
using Tavro.Engine;
using Tavro.Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Two identical trees, one kept by in-place patches and subtree rebuilds, the other rebuilt whole
/// at every change: after each change both must draw and hit exactly the same.
/// </summary>
public class IncrementalBuildTests
{
    private static UiScene Build(bool fullOnly)
    {
        var s = new UiScene();
        s.Ui.FullRebuildsOnly = fullOnly;
        var panel = s.Box("panel", new Rect(100, 100, 600, 400));
        // Rotation with a negative Y scale gives the panel's children turned, mirrored corners, so
        // a patch that only added an offset in parent units would differ from the full rebuild.
        panel.Transform.LocalRotation = 10;
        panel.Transform.LocalScale = new Vector2(1.5f, -1);
        for (int i = 0; i < 6; i++)
        {
            s.ImageBox("img" + i, new Rect(i * 90, 0, 80, 80), panel).Color = new Color(i / 6f, 0.5f, 1);
            var label = s.Box("label" + i, new Rect(i * 90, 100, 80, 40), panel).AddComponent<Label>();
            label.FontSize = 12;
            label.Text = "nota " + i;
        }
        var mask = s.Box("mask", new Rect(800, 100, 300, 300));
        mask.AddComponent<RectMask>();
        var inMask = s.ImageBox("inMask", new Rect(50, 50, 100, 100), mask);
        s.ImageBox("inMaskChild", new Rect(10, 10, 20, 20), inMask.GameObject);
        var group = s.Box("group", new Rect(1200, 100, 300, 300));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        s.ImageBox("inGroup", new Rect(0, 0, 100, 100), group);
        var deep = s.Box("deep", new Rect(0, 600, 100, 100));
        // Each pass makes the new image the parent of the next, giving a chain from deep0 down to
        // deep3; turning deep1 must therefore also carry deep2 and deep3.
        for (int i = 0; i < 4; i++) deep = s.ImageBox("deep" + i, new Rect(10, 10, 90, 90), deep).GameObject;
        // The first step builds the batch, so a later change has something to patch.
        s.Host.Step();
        return s;
    }

    public static TheoryData<string> Changes => new()
    {
        "move one image", "move the rotated panel", "move inside the mask", "move the mask",
        "move inside the group", "push an image off the canvas", "narrow a label so it wraps",
        "turn a deep child", "recolour and move", "move two apart",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Incremental_work_matches_a_full_rebuild(string change)
    {
        var incremental = Build(fullOnly: false);
        var full = Build(fullOnly: true);
        foreach (var s in new[] { incremental, full })
        {
            GameObject Find(string name) => s.Host.Scene.FindObject(name)!;
            switch (change)
            {
                case "move one image": Find("img2").Transform.AnchoredPosition += new Vector2(7, 3); break;
                case "move the rotated panel": Find("panel").Transform.AnchoredPosition += new Vector2(-40, 25); break;
                // The image spans 50 to 150 in a mask 300 wide; moved by 200 it spans 250 to 350,
                // while its child, at 260 to 280, stays inside.
                case "move inside the mask": Find("inMask").Transform.AnchoredPosition += new Vector2(200, 0); break; // half out of it
                case "move the mask": Find("mask").Transform.AnchoredPosition += new Vector2(0, 50); break;
                case "move inside the group": Find("inGroup").Transform.AnchoredPosition += new Vector2(30, 30); break;
                case "push an image off the canvas": Find("img5").Transform.AnchoredPosition += new Vector2(5000, 0); break;
                case "narrow a label so it wraps": Find("label1").Transform.SizeDelta = new Vector2(30, 40); break;
                case "turn a deep child": Find("deep1").Transform.LocalRotation = 30; break;
                case "recolour and move":
                    Find("img0").GetComponent<Image>()!.Color = Color.Red;
                    Find("img0").Transform.AnchoredPosition += new Vector2(1, 1);
                    break;
                case "move two apart":
                    Find("img1").Transform.AnchoredPosition += new Vector2(0, 9);
                    Find("deep3").Transform.AnchoredPosition += new Vector2(4, 0);
                    break;
            }
            s.Host.Step();
        }

        Assert.Equal(Describe(full), Describe(incremental));
        Assert.Equal(Hits(full), Hits(incremental));
        // Culled items leave no command to compare, so their count is checked separately.
        Assert.Equal(full.Ui.GetBatch(full.Canvas).CulledCount, incremental.Ui.GetBatch(incremental.Canvas).CulledCount);
    }

    [Fact]
    public void A_moved_subtree_is_emitted_alone_when_it_fits_its_slots()
    {
        var s = Build(fullOnly: false);
        // The batch is fetched once and read again after each step, so the test relies on the
        // canvas keeping the same batch object.
        var batch = s.Ui.GetBatch(s.Canvas);
        int builds = batch.BuildCount;
        s.Host.Scene.FindObject("img3")!.Transform.AnchoredPosition += new Vector2(5, 0);
        s.Host.Step();
        // The small move leaves the number of commands unchanged, so they are rewritten in place
        // and the build count stays put.
        Assert.Equal(builds, batch.BuildCount);
        s.Host.Scene.FindObject("img3")!.Transform.AnchoredPosition += new Vector2(9000, 0); // culled now: fewer commands
        s.Host.Step();
        Assert.Equal(builds + 1, batch.BuildCount);
    }

    /// <summary>
    /// Source may be null, hence the conditional path.
    /// </summary>
    private static List<string> Describe(UiScene s) =>
        s.Ui.GetBatch(s.Canvas).Commands.ToArray().Select(c =>
            $"{c.Kind} {c.Source?.Path} {c.BottomLeft} {c.TopLeft} {c.TopRight} {c.BottomRight} {c.Uv} {c.Color} {c.Text} {c.FontSize} {c.Rotation} {c.FlipX} {c.FlipY} {c.Clip}").ToList();

    private static List<string> Hits(UiScene s) =>
        s.Ui.HitsOf(s.Canvas).Select(h => $"{h.Graphic.GameObject.Path} {h.Bounds}").ToList();
}
