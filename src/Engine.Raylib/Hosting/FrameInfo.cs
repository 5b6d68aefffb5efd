using System.Numerics;

namespace Tavro.Engine.Raylib.Hosting;

/// <summary>The window as one frame sees it: logical size (clamped to the minimum) and framebuffer pixels per logical pixel.</summary>
public readonly record struct FrameInfo(EngineRuntime Runtime, Vector2 ScreenSize, float DpiScale);
