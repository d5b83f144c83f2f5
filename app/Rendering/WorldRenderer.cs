using System.Numerics;
using Raylib_cs;
using Soakline.App.Canvas;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;
using PlatformCamera = Soakline.Platform.Rendering.Camera;
using PlatformColor = Soakline.Platform.Core.Color;

namespace Soakline.App.Rendering;

/// <summary>
/// Draws a world into the window once per frame, from the frame's render phase: every mesh renderer lit by the
/// scene's light (one draw per sub-mesh with that slot's material), the sky gradient where they left the far plane
/// showing, transparent slots back to front, particles and trails, the post-process volume's vignette (in the
/// shaders) and depth of field, then the canvas.
/// Nothing in the steady frame allocates.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private static readonly Vector3 DefaultLightColor = new(1f, 0.97f, 0.92f);
    private const float DefaultAmbient = 0.45f;

    // BeginMode3D wants a camera; the matrices are replaced by ours straight after.
    private static readonly Camera3D Placeholder = new(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    private struct DrawCall
    {
        public GpuMesh Mesh;
        public int SubMesh;
        public Matrix4x4 Mvp;
        public Matrix4x4 Model;
        public Matrix4x4 Normal;
        public Vector4 Color;
        public Vector4 Gloss;
        public Vector4 Glow;
        public float DepthBias;
        public uint Texture;
        /// <summary>A solid surface fading out or cut by the sponge's hole, blended among the see-through ones: it still
        /// hides what lies behind it.</summary>
        public bool Fading;
    }

    private readonly World world;
    private readonly SceneCollector scene = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly LitShader lit = new();
    private readonly ParticlePainter particles = new();
    private readonly TrailPainter trails = new();
    private readonly PostEffects post = new();
    private readonly SkyPainter sky = new();
    private readonly ClearView clearView = new();
    private readonly UiPainter ui;
    private readonly NoticeBar noticeBar;

    private DrawCall[] opaque = new DrawCall[256];
    private DrawCall[] transparent = new DrawCall[64];
    private float[] transparentKeys = new float[64];
    private int[] transparentOrder = new int[64];
    private int opaqueCount, transparentCount;
    private string? pendingScreenshot;

    /// <summary>Whether the post-process volume's depth of field is drawn: always, on a GPU and on a CPU rasteriser
    /// alike; the frame benchmark switches it off to weigh it.</summary>
    public bool DepthOfField { get; set; } = true;

    /// <summary>The GL renderer's name, and whether it rasterises on the CPU.</summary>
    public string? GraphicsRenderer { get; }
    public bool SoftwareGraphics { get; }

    /// <summary>The frame's drawing, as hooked into the world's render phase.</summary>
    public Action DrawFrame { get; }

    /// <summary>Set after a requested screenshot was taken: the path and whether it was written.</summary>
    public (string path, bool written)? LastScreenshot { get; private set; }

    public int DrawCalls { get; private set; }
    /// <summary>Mesh renderers of the last frame left undrawn because they lay wholly outside the view.</summary>
    public int Culled { get; private set; }
    public MeshCache Meshes => meshes;
    public TextureCache Textures => textures;

    /// <param name="font">The UI font rasterised ahead, off the window's thread (null: rasterised now).</param>
    public WorldRenderer(World world, RasterisedFont? font = null)
    {
        this.world = world;
        ui = new UiPainter(textures, font);
        noticeBar = new NoticeBar(ui.FontPath);
        GraphicsRenderer = GraphicsInfo.Renderer();
        SoftwareGraphics = GraphicsInfo.IsSoftware(GraphicsRenderer);
        DrawFrame = Draw;
    }

    /// <summary>Hooks the drawing into the world's render phase.</summary>
    public void Attach() => world.Systems.Render.Add(DrawFrame);

    public void Detach() => world.Systems.Render.Remove(DrawFrame);

    /// <summary>Saves the next frame as a PNG at <paramref name="path"/> (read back before it is shown).</summary>
    public void RequestScreenshot(string path)
    {
        pendingScreenshot = path;
        LastScreenshot = null;
    }

    /// <summary>Forgets the last screenshot's outcome once it has been reported.</summary>
    public void ClearLastScreenshot() => LastScreenshot = null;

    /// <summary>Shown across the top of the window over everything, wrapped whole (see <see cref="NoticeBar"/>).</summary>
    public string? Notice { get; set; }

    /// <summary>The TTF the canvas text uses (null: Raylib's built-in font).</summary>
    public string? FontPath => ui.FontPath;

    /// <summary>Each screenshot gets FILE.texts beside it, listing the texts it shows and their boxes (screenshot runs).</summary>
    public bool ListTextsBesideScreenshots { get; set; }

    /// <summary>Drawn over everything, in window pixels (the pause screen).</summary>
    public Action<int, int>? Overlay { get; set; }

    private void Draw()
    {
        scene.Collect(world);
        int renderWidth = Raylib.GetRenderWidth(), renderHeight = Raylib.GetRenderHeight();
        var canvases = world.Service<CanvasDrawList>().Build();

        var camera = scene.Camera;
        var volume = scene.Volume;
        bool depthOfField = DepthOfField && camera != null && volume != null && volume.depthOfFieldEnabled;
        float vignette = volume != null && volume.vignetteEnabled ? volume.VignetteIntensity : 0f;

        Raylib.BeginDrawing();
        if (depthOfField) post.BeginOffscreen(renderWidth, renderHeight);
        DrawCalls = 0;
        if (camera != null) DrawWorld(camera, new Vector2(renderWidth, renderHeight), vignette);
        else Raylib.ClearBackground(ColorConvert.Opaque(new PlatformColor(0.957f, 0.984f, 1f)));
        if (depthOfField) post.EndOffscreen(volume!.FocusDistance, camera!.nearClip, camera.farClip);
        // The picture asked for lists beside it every text it shows and where, for the OCR check to look at.
        ui.Shown = pendingScreenshot != null && ListTextsBesideScreenshots ? new List<ShownText>() : null;
        ui.Draw(canvases);
        if (camera != null) DrawOverScreen();
        if (Notice != null) noticeBar.Draw(Notice, renderWidth);
        Overlay?.Invoke(renderWidth, renderHeight);
        if (pendingScreenshot != null) TakeScreenshot(pendingScreenshot);
        Raylib.EndDrawing();
        meshes.EndFrame();
    }

    private void DrawWorld(PlatformCamera camera, Vector2 viewport, float vignette)
    {
        Raylib.ClearBackground(ColorConvert.Opaque(camera.backgroundBottom));
        float aspect = viewport.X / MathF.Max(1f, viewport.Y);
        var eye = camera.Transform;
        var eyePosition = eye.Position + camera.drawnOffset;
        var eyeRotation = eye.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        var right = Vector3.Transform(Vector3.UnitX, eyeRotation);
        var up = Vector3.Transform(Vector3.UnitY, eyeRotation);
        var view = ViewMath.View(eyePosition, eyeRotation);
        var projection = ViewMath.Projection(camera.FieldOfViewFor(aspect), aspect, camera.nearClip, camera.farClip);
        drawnView = view;
        drawnProjection = projection;
        drawnRight = right;
        drawnUp = up;

        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        // The view is a reflection, so our front faces reach GL clockwise: cull its "front" instead of its back.
        Rlgl.SetCullFace(ViewMath.CullGlFrontFaces ? 0 : 1);
        SetLight();
        lit.SetVignette(viewport, vignette);
        lit.SetEye(eyePosition);
        var fog = camera.fogColor;
        lit.SetFog(new Vector4(fog.r, fog.g, fog.b, Math.Clamp(fog.a, 0f, 1f)), camera.fogStart, camera.fogEnd);
        var viewProjection = view * projection;
        var focus = scene.Focus;
        var focusMesh = focus != null ? GpuFor(focus, focus.mesh!) : null;
        clearView.Begin(focusMesh != null ? (focusMesh.LocalMin, focusMesh.LocalMax, focus!.DrawnLocalToWorld()) : null,
            eyePosition, forward, viewProjection, viewport);
        lit.SetClearView(forward, clearView.Rect, clearView.Depth);
        Gather(eyePosition, forward, viewProjection);

        Submit(opaque, opaqueCount);
        // After the opaque meshes, so only what they left uncovered is shaded; before the transparent ones,
        // which must blend over it.
        sky.Draw(ColorConvert.Opaque(camera.backgroundTop), ColorConvert.Opaque(camera.backgroundBottom), viewport, vignette);
        if (transparentCount > 0)
        {
            DrawOrder.Sort(transparentKeys, transparentOrder, transparentCount);
            Rlgl.DisableDepthMask();
            Submit(transparent, transparentCount, transparentOrder);
            Rlgl.EnableDepthMask();
        }
        DrawEffects(eyePosition, right, up);
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        // Drop the references so destroyed meshes are not kept alive by the lists.
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
    }

    private void SetLight()
    {
        var light = scene.Light;
        if (light == null)
        {
            lit.SetLight(DefaultLightDirection, DefaultLightColor, DefaultAmbient);
            return;
        }
        var c = light.color;
        lit.SetLight(light.Transform.Forward, new Vector3(c.r, c.g, c.b) * light.intensity, light.ambient);
    }

    // A morphing mesh may swell past its rest shape by this much.
    private const float MorphMargin = 1.5f;

    private void Gather(Vector3 eyePosition, Vector3 forward, Matrix4x4 viewProjection)
    {
        opaqueCount = transparentCount = 0;
        Culled = 0;
        var volume = ViewVolume.Of(viewProjection);
        var renderers = scene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.mesh!;
            if (renderer.drawnShown <= 0f) continue;
            if (mesh.SubMeshCount == 0 || mesh.Vertices.Length == 0) continue;
            var gpu = GpuFor(renderer, mesh);
            var world = renderer.DrawnLocalToWorld();
            float scale = MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
                MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                    world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
            var centre = Vector3.Transform(gpu.LocalCentre, world);
            if (!volume.Sees(centre, gpu.LocalRadius * scale * (renderer is SkinnedMeshRenderer ? MorphMargin : 1f)))
            {
                Culled++;
                continue;
            }
            float shown = clearView.Shown(gpu.LocalMin, gpu.LocalMax, world) * MathF.Min(1f, renderer.drawnShown);
            if (shown <= 0f) continue;
            // Fading, or cut by the sponge's hole: drawn blended, so either reads smooth.
            bool blended = shown < 1f || clearView.Cuts(gpu.LocalMin, gpu.LocalMax, world);
            var mvp = ViewMath.ToRaylib(world * viewProjection);
            var model = ViewMath.ToRaylib(world);
            // The shader wants the inverse transpose of the model matrix in its layout: that is our plain inverse.
            Matrix4x4.Invert(world, out var normal);
            int subMeshes = Math.Min(gpu.SubMeshCount, renderer.SlotCount);
            for (int s = 0; s < subMeshes; s++)
            {
                var slot = renderer.SlotMaterial(s);
                if (slot == null || !gpu.HasGeometry(s)) continue;
                var c = slot.Color;
                var g = slot.HasColor(LitShader.GlossProperty) ? slot.GetColor(LitShader.GlossProperty) : default;
                var e = slot.HasColor(LitShader.GlowProperty) ? slot.GetColor(LitShader.GlowProperty) : default;
                var call = new DrawCall
                {
                    Mesh = gpu,
                    SubMesh = s,
                    Mvp = mvp,
                    Model = model,
                    Normal = normal,
                    Color = new Vector4(c.r, c.g, c.b, slot.Transparent ? c.a * shown : shown),
                    Fading = !slot.Transparent && blended,
                    Gloss = new Vector4(g.r, g.g, g.b, g.a),
                    Glow = new Vector4(e.r, e.g, e.b, e.a),
                    DepthBias = slot.OnSurface ? LitShader.SurfaceDepthBias : 0f,
                    Texture = slot.MainTexture != null ? textures.Get(slot.MainTexture).Id : Rlgl.GetTextureIdDefault(),
                };
                // A solid surface fading out or cut by the hole is blended, not dithered, so it thins out smoothly.
                if (slot.Transparent || call.Fading)
                {
                    if (transparentCount == transparent.Length)
                    {
                        Array.Resize(ref transparent, transparent.Length * 2);
                        Array.Resize(ref transparentKeys, transparent.Length);
                        Array.Resize(ref transparentOrder, transparent.Length);
                    }
                    // Farthest first: sort ascending on the negated depth.
                    transparentKeys[transparentCount] = -ViewMath.ViewDepth(centre, eyePosition, forward);
                    transparent[transparentCount++] = call;
                }
                else
                {
                    if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
                    opaque[opaqueCount++] = call;
                }
            }
        }
    }

    private GpuMesh GpuFor(Renderer renderer, Soakline.Platform.Rendering.Mesh mesh) =>
        renderer is SkinnedMeshRenderer skinned ? meshes.Get(skinned, mesh) : meshes.Get(mesh);

    // One shader bind for the run; the texture and vertex array change only when the next draw needs another.
    /// <param name="order">The indices of the calls in the order to draw them (null: as they are).</param>
    private void Submit(DrawCall[] calls, int count, int[]? order = null)
    {
        if (count == 0) return;
        lit.Begin(opaque: order == null);
        Rlgl.ActiveTextureSlot(0);
        uint boundTexture = 0, boundArray = 0;
        bool depthWrites = false;
        for (int i = 0; i < count; i++)
        {
            ref readonly var call = ref calls[order == null ? i : order[i]];
            if (call.Texture != boundTexture) Rlgl.EnableTexture(boundTexture = call.Texture);
            if (order != null && call.Fading != depthWrites)
            {
                depthWrites = call.Fading;
                if (depthWrites) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
            }
            uint array = call.Mesh.VertexArray(call.SubMesh);
            if (array != boundArray) Rlgl.EnableVertexArray(boundArray = array);
            lit.SetDraw(call.Mvp, call.Model, call.Normal, call.Color, call.Gloss, call.Glow, call.DepthBias);
            call.Mesh.DrawBound(call.SubMesh);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        if (depthWrites) Rlgl.DisableDepthMask();
        lit.End();
        DrawCalls += count;
    }

    private void DrawEffects(Vector3 eyePosition, Vector3 right, Vector3 up)
    {
        var systems = scene.ParticleSystems;
        var trailList = scene.Trails;
        if (systems.Count == 0 && trailList.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < trailList.Count; i++)
        {
            var trail = trailList[i];
            trails.Draw(trail, EffectFeed.Of(trail), eyePosition, particles.DotTexture);
        }
        if (systems.Count > 0)
        {
            particles.Begin();
            for (int i = 0; i < systems.Count; i++)
                if (!systems[i].drawOverScreen) particles.Draw(EffectFeed.Of(systems[i]), right, up);
            particles.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // The frame's view, kept for what is drawn in front of the canvas.
    private Matrix4x4 drawnView, drawnProjection;
    private Vector3 drawnRight, drawnUp;

    /// <summary>Particles that fly in front of the screen's panels (the win's confetti): in the world's view, over the
    /// canvas, hidden by nothing.</summary>
    private void DrawOverScreen()
    {
        var systems = scene.ParticleSystems;
        int first = -1;
        for (int i = 0; i < systems.Count && first < 0; i++)
            if (systems[i].drawOverScreen && systems[i].ParticleCount > 0) first = i;
        if (first < 0) return;
        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(drawnProjection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(drawnView));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        particles.Begin();
        for (int i = first; i < systems.Count; i++)
            if (systems[i].drawOverScreen) particles.Draw(EffectFeed.Of(systems[i]), drawnRight, drawnUp);
        particles.End();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }

    private void TakeScreenshot(string path)
    {
        pendingScreenshot = null;
        Rlgl.DrawRenderBatchActive();
        bool written = false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (written && ui.Shown != null) WriteShownTexts(Path.ChangeExtension(path, ".texts"), ui.Shown);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        LastScreenshot = (path, written);
    }

    /// <summary>One line a text: "X Y WIDTH HEIGHT ALPHA LINES" in window pixels, a tab, then its words (lines joined
    /// by spaces).</summary>
    private static void WriteShownTexts(string path, List<ShownText> texts)
    {
        using var writer = new StreamWriter(path);
        foreach (var t in texts)
            writer.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{t.Box.X:0} {t.Box.Y:0} {t.Box.Width:0} {t.Box.Height:0} {t.Alpha:0.00} {t.Lines}\t{t.Text.Replace('\n', ' ')}"));
    }

    public void Dispose()
    {
        Detach();
        ui.Dispose();
        noticeBar.Dispose();
        sky.Dispose();
        post.Dispose();
        particles.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit.Dispose();
    }
}
