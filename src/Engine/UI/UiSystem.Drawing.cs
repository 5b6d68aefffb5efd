using System.Numerics;

namespace Tavro.Engine.UI;

public sealed partial class UiSystem
{
    private readonly DrawList _drawList = new();
    private readonly List<DrawPass> _passPool = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<(GameObject Root, Canvas? Canvas, Camera? Camera, int Order, int Index)> _rootOrder = new();

    /// <summary>
    /// The main camera: the first enabled window camera marked <see cref="Camera.IsMain"/>, else the
    /// window camera of lowest depth that renders canvases; null when the scene has none.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            FollowScene();
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.TargetTexture is not null || c.IsDestroyed) continue;
                if (c.IsMain) return c;
                if (c.RendersCanvases && (best is null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    internal ViewMapping MainMapping => MainCamera?.Mapping ?? ImplicitMapping;

    private ViewMapping ImplicitMapping => ViewMapping.Fit(new Rect(0, 0, ScreenSize.X, ScreenSize.Y), _runtime.CanvasSize, ScreenSize);

    /// <summary>A window pixel (top-left origin, y down) to canvas units of the main camera: what the backend queues as pointer positions.</summary>
    public Vector2 WindowPixelToCanvas(Vector2 pixel) => MainMapping.ToCanvas(new Vector2(pixel.X, ScreenSize.Y - pixel.Y));

    /// <summary>A canvas point of the main camera to a window pixel (y down).</summary>
    public Vector2 CanvasToWindowPixel(Vector2 canvas)
    {
        var p = MainMapping.ToScreen(canvas);
        return new Vector2(p.X, ScreenSize.Y - p.Y);
    }

    /// <summary>
    /// The draw list as the tree stands now: made at the frame's drawing step, and again whenever
    /// asked. Passes (cameras, canvas order) are always made afresh, which is cheap; a tree's batch
    /// only when something in it changed.
    /// </summary>
    public DrawList GetDrawList()
    {
        FollowScene();
        _drawList.Frame = _runtime.Time.FrameCount;
        BuildPasses();
        return _drawList;
    }

    private void BuildPasses()
    {
        _drawList.PassList.Clear();
        var main = MainCamera;
        CollectRoots(main);

        _sortedCameras.Clear();
        foreach (var c in _cameras)
            if (!c.IsDestroyed && c.IsActiveAndEnabled) _sortedCameras.Add(c);
        // Off-screen cameras first (their pictures may be shown by the others), then by depth; stable.
        for (int i = 1; i < _sortedCameras.Count; i++)
        {
            var c = _sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_sortedCameras[j], c))
            {
                _sortedCameras[j + 1] = _sortedCameras[j];
                j--;
            }
            _sortedCameras[j + 1] = c;
        }

        int used = 0;
        if (main is null) AddPass(ref used, null, ImplicitMapping);
        foreach (var camera in _sortedCameras) AddPass(ref used, camera, camera.Mapping);
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aOff = a.TargetTexture is not null, bOff = b.TargetTexture is not null;
        if (aOff != bOff) return bOff;
        return a.Depth > b.Depth;
    }

    private void CollectRoots(Camera? main)
    {
        _rootOrder.Clear();
        var roots = _runtime.Scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy || root.IsDestroyed) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is not null && !canvas.IsActiveAndEnabled) continue;
            var camera = canvas?.RenderCamera;
            if (camera is null || camera.IsDestroyed || !camera.IsActiveAndEnabled) camera = main;
            _rootOrder.Add((root, canvas, camera, canvas?.SortOrder ?? 0, i));
        }
        _rootOrder.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
    }

    private void AddPass(ref int used, Camera? camera, ViewMapping mapping)
    {
        if (used == _passPool.Count) _passPool.Add(new DrawPass());
        var pass = _passPool[used++];
        pass.BatchList.Clear();
        pass.Camera = camera;
        pass.Target = camera?.TargetTexture;
        var target = mapping.TargetSize;
        pass.TargetSize = target;
        pass.ClearsColor = camera is null || camera.ClearFlags == CameraClearFlags.SolidColor;
        pass.ClearColor = camera?.BackgroundColor ?? Color.Black;
        var p = mapping.PixelRect;
        pass.ViewportPixels = new Rect(p.X, target.Y - p.YMax, p.Width, p.Height);
        pass.Scale = mapping.Scale;
        pass.CanvasToPixels = new Matrix3x2(mapping.Scale, 0, 0, -mapping.Scale, mapping.Origin.X, target.Y - mapping.Origin.Y);
        var canvas = _runtime.CanvasSize;
        pass.CanvasClipPixels = pass.ToPixels(new Rect(0, 0, canvas.X, canvas.Y));
        if (camera is null || camera.RendersCanvases)
            foreach (var r in _rootOrder)
                if (ReferenceEquals(r.Camera, camera)) pass.BatchList.Add(Fresh(r.Root).Batch);
        _drawList.PassList.Add(pass);
    }
}
