/*
 * Runs one frame through a world renderer and a UI renderer that share one font library and one
 * texture library. Draw brackets the work with the world renderer's BeginFrame and EndFrame;
 * between them each camera gets its own scissor and viewport, and the UI goes last, over the whole
 * screen. The switches and counters are the world renderer's own, passed through.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a whole frame from the engine's data: every enabled camera by depth (cleared as it asks), then the canvases.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCamera = new(24, 28, 36, 255);

    private readonly FontLibrary _fonts;
    private readonly TextureLibrary _textures;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;

    public FrameRenderer(EngineLog log, string contentRoot, bool shareFlatCorners = true, PicturePreparation? prepared = null)
    {
        _fonts = new FontLibrary(log, prepared);
        _textures = new TextureLibrary(log, contentRoot, prepared);
        _world = new WorldRenderer(log, _fonts, _textures, shareFlatCorners);
        _ui = new UiRenderer(_fonts, _textures);
    }

    public int DrawCalls => _world.DrawCalls;
    public int MeshesDrawn => _world.MeshesDrawn;
    public long CollectTicks => _world.CollectTicks;
    public long VerticesSubmitted => _world.VerticesSubmitted;
    public long TrianglesSubmitted => _world.TrianglesSubmitted;
    public int ShadowBlobs => _world.ShadowBlobs;
    public DrawSwitches Switches { get => _world.Switches; set => _world.Switches = value; }
    internal FontLibrary Fonts => _fonts;
    internal TextureLibrary Textures => _textures;

    public void Draw(GameEngine engine)
    {
        _world.BeginFrame();
        int screenW = engine.Application.ScreenWidth, screenH = engine.Application.ScreenHeight;
        var cameras = Camera.GetAllCameras(engine);
        // Clearing is otherwise done per camera and only inside its rectangle, so with no cameras
        // the whole screen is cleared here.
        if (cameras.Count == 0) RL.ClearBackground(NoCamera);
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            var r = cam.PixelRect;
            int x = (int)r.X, y = (int)r.Y, w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
            if (w <= 0 || h <= 0) continue;
            // Scissor rectangles count from the top, the camera's and the viewport from the
            // bottom: on a 720-high screen, y 0 and h 360 give top 360.
            int top = screenH - y - h;
            RL.BeginScissorMode(x, top, w, h);
            Clear(cam);
            // The clear above has covered the full rectangle; only the drawing shrinks, into its
            // bottom-left corner. TinyPixels wins if both switches are set.
            if ((Switches & DrawSwitches.TinyPixels) != 0) Rlgl.Viewport(x, y, 8, 5);
            else if ((Switches & DrawSwitches.QuarterPixels) != 0) Rlgl.Viewport(x, y, Math.Max(1, w / 2), Math.Max(1, h / 2));
            else Rlgl.Viewport(x, y, w, h);
            _world.DrawCamera(engine, cam);
            // The UI and the next camera must not inherit this camera's viewport.
            Rlgl.Viewport(0, 0, screenW, screenH);
            RL.EndScissorMode();
        }
        if ((Switches & DrawSwitches.NoUi) == 0) _ui.Draw(engine);
        _world.EndFrame();
    }

    private static void Clear(Camera cam)
    {
        // Any other flag clears nothing, so earlier drawing and its depth stay.
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                // A plain clear: a full-screen gradient quad costs milliseconds under a software renderer.
                RL.ClearBackground(WorldRenderer.ToRl(cam.ClearColor.WithAlpha(1f)));
                break;
            case CameraClearFlags.Depth:
                // Draws what is still queued before colour writes go off, or it would be lost. The
                // mask then lets the clear reset depth while keeping the colours.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    public void Dispose()
    {
        _world.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }
}
