using System.Numerics;
using PawnShop.Platform;
using Raylib_cs;
using Camera = PawnShop.Platform.Camera;
using Material = PawnShop.Platform.Material;

namespace PawnShop.Desktop;

/// <summary>
/// Draws the 3D scene through the main camera into the canvas area of the frame: opaque meshes, then
/// transparent ones back to front, then particles. GPU meshes are made here from Core's mesh data and
/// released when no longer drawn.
/// </summary>
public sealed unsafe class ScenePainter : IDisposable
{
    private static readonly Vector3 Ambient = new(0.42f, 0.38f, 0.35f);

    private readonly LitShader shader = new();
    private readonly EdgeSmoothing smoothing = new();
    private readonly NamedTextures textures = new();
    private readonly Dictionary<MeshData, GpuMesh> gpu = new();
    private readonly List<MeshData> unused = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> transparent = new();
    private readonly Vector3[] dirDir = new Vector3[LitShader.MaxDirectional];
    private readonly Vector3[] dirColor = new Vector3[LitShader.MaxDirectional];
    private readonly Vector3[] pointPos = new Vector3[LitShader.MaxPoint];
    private readonly Vector3[] pointColor = new Vector3[LitShader.MaxPoint];
    private readonly float[] pointRange = new float[LitShader.MaxPoint];
    private Raylib_cs.Material material;
    private long frame;

    // The static shop and street are drawn once into this picture (colour and depth) and copied into each frame;
    // only figures, items, cars and particles are drawn every frame. Software rendering makes this the difference.
    private RenderTexture2D cache;
    private long cacheKey;
    private bool cacheValid;

    // Edge smoothing: the still picture is smoothed once, when it is drawn; each frame only the rectangle around
    // what moves (the customer, his item, a passing car) is copied out and smoothed back in.
    private RenderTexture2D smoothCache;
    private RenderTexture2D scratch;
    private readonly Dictionary<MeshData, (int Version, Vector3 Min, Vector3 Max)> bounds = new();
    // Each moving thing keeps its own rectangle: one box round the customer and a far car would smooth half the view.
    private const int MaxDirty = 8;
    private readonly (float X0, float Y0, float X1, float Y1)[] dirty = new (float, float, float, float)[MaxDirty];
    private int dirtyCount;

    // The parts of the frame drawn this time when a panel keeps the rest (none: the whole frame).
    private readonly PixelRect[] strips = new PixelRect[4];
    private int parts;

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorAndDepth = 0x4000 | 0x100;
    private const int GlColor = 0x4000;
    private const int GlDepth = 0x100;

    public ScenePainter()
    {
        material = Raylib.LoadMaterialDefault();
        if (shader.Ready)
        {
            material.Shader = shader.Shader;
        }
        else
        {
            Log.Warning("the lighting shader did not compile; the shop is drawn unlit");
        }
    }

    public int DrawCalls { get; private set; }

    /// <summary>Smooth the 3D picture's edges (on unless a benchmark compares without).</summary>
    public bool AntiAlias { get; set; } = true;

    /// <summary>Draws the scene into the frame rectangle (pixels, y down) of a frame of the given size.</summary>
    /// <remarks>
    /// With <paramref name="keep"/> not empty, that rectangle of the frame holds a picture that stays (an opaque panel's
    /// inside) and the scene is drawn only around it.
    /// The parts drawn are first cleared to <paramref name="margin"/>, unless the still picture is copied over them whole.
    /// </remarks>
    public void Draw(Engine engine, float x, float y, float w, float h, int frameW, int frameH, GlyphAtlas atlas, RenderTexture2D target,
        Raylib_cs.Color margin, PixelRect keep = default)
    {
        frame++;
        DrawCalls = 0;
        parts = keep.Area > 0 ? PixelRect.Around(keep, frameW, frameH, strips) : 0;
        Camera? cam = Camera.Main(engine);
        if (cam is null || w < 1f || h < 1f)
        {
            Clear(margin, frameH);
            return;
        }
        DrawInto(engine, cam, x, y, w, h, frameW, frameH, atlas, target, AntiAlias && smoothing.Ready, keep, margin);
    }

    /// <summary>Clears the parts being drawn (or the whole frame) with their colour and depth.</summary>
    private void Clear(Raylib_cs.Color margin, int frameH)
    {
        ReadOnlySpan<PixelRect> only = strips.AsSpan(0, parts);
        for (int i = 0; i < Math.Max(1, parts); i++)
        {
            FrameClip.Begin(only, i, frameH);
            Raylib.ClearBackground(margin);
        }
        FrameClip.End(only);
    }

    private void DrawInto(Engine engine, Camera cam, float x, float y, float w, float h, int frameW, int frameH, GlyphAtlas atlas, RenderTexture2D target, bool smooth,
        PixelRect keep, Raylib_cs.Color margin)
    {
        Vector3 pos = cam.Transform.Position;
        Vector3 forward = cam.Forward;
        float exposure = GatherLights(engine);

        IReadOnlyList<Component> all = engine.Components;
        long key = StaticKey(all, cam, x, y, w, h, frameW, frameH, exposure, out bool anyStatic);
        bool cached = anyStatic;
        if (cached && (!cacheValid || key != cacheKey || cache.Texture.Width != frameW || cache.Texture.Height != frameH))
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            if (cache.Id == 0 || cache.Texture.Width != frameW || cache.Texture.Height != frameH)
            {
                if (cache.Id != 0)
                {
                    Raylib.UnloadRenderTexture(cache);
                }
                cache = Raylib.LoadRenderTexture(frameW, frameH);
            }
            Raylib.BeginTextureMode(cache);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            BeginView(cam, x, y, w, h, frameH, exposure);
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i] is MeshRenderer { IsActiveAndEnabled: true, Mesh: not null, IsStatic: true } r && !IsTransparent(r))
                {
                    DrawRenderer(r);
                }
            }
            EndView(frameW, frameH);
            Raylib.EndTextureMode();
            if (smooth)
            {
                SmoothStill(frameW, frameH);
            }
            Raylib.BeginTextureMode(target);
            cacheKey = key;
            cacheValid = true;
        }

        // Only the parts around a panel that hides the rest are drawn again: their backgrounds copied, then the
        // moving parts once, kept out of the hidden rectangle by a depth held at the near plane there.
        uint still = smooth && smoothCache.Id != 0 ? smoothCache.Id : cache.Id;
        // The still picture copied over the whole frame sets every pixel's colour and depth: a clear first is wasted.
        if (!cached || x > 0f || y > 0f || x + w < frameW || y + h < frameH)
        {
            Clear(margin, frameH);
        }
        if (parts == 0)
        {
            Background(cam, cached, still, x, y, w, h, frameW, frameH, target, new PixelRect(0, 0, frameW, frameH));
        }
        for (int i = 0; i < parts; i++)
        {
            Background(cam, cached, still, x, y, w, h, frameW, frameH, target, strips[i]);
        }
        if (parts > 0)
        {
            HoldDepth(keep);
        }
        BeginView(cam, x, y, w, h, frameH, exposure);
        // Without a still picture everything drawn moves: the whole view is smoothed.
        dirtyCount = 0;
        if (!cached)
        {
            dirty[dirtyCount++] = (x, y, x + w, y + h);
        }

        transparent.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { IsActiveAndEnabled: true, Mesh: not null } r)
            {
                continue;
            }
            if (Beyond(cam, r) || (parts > 0 && !(cached && r.IsStatic) && Kept(cam, r, x, y, w, h, keep)))
            {
                continue;
            }
            if (IsTransparent(r))
            {
                transparent.Add((r, Vector3.DistanceSquared(pos, r.Transform.Position)));
                if (smooth && cached)
                {
                    MarkDirty(cam, r, x, y, w, h);
                }
                continue;
            }
            if (!(cached && r.IsStatic))
            {
                DrawRenderer(r);
                if (smooth && cached)
                {
                    MarkDirty(cam, r, x, y, w, h);
                }
            }
        }
        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Rlgl.DisableDepthMask();
            foreach ((MeshRenderer r, _) in transparent)
            {
                DrawRenderer(r);
            }
            Rlgl.EnableDepthMask();
        }

        EndView(frameW, frameH);
        if (smooth)
        {
            SmoothMoving(target, x, y, w, h, frameW, frameH);
        }
        BeginView(cam, x, y, w, h, frameH, exposure);
        DrawParticles(engine, cam, atlas);
        EndView(frameW, frameH);

        if (frame % 600 == 0)
        {
            ReleaseUnused();
        }
    }

    /// <summary>
    /// The scene's background inside <paramref name="clip"/>: the still picture copied (colour and depth), or the
    /// camera's colour. A plain copy of the rectangle, without a clipping test, which software rendering does far faster.
    /// </summary>
    private static void Background(Camera cam, bool cached, uint still, float x, float y, float w, float h, int frameW, int frameH,
        RenderTexture2D target, PixelRect clip)
    {
        int left = Math.Max((int)x, clip.X), right = Math.Min((int)x + (int)MathF.Ceiling(w), clip.Right);
        int top = Math.Max((int)y, clip.Y), bottom = Math.Min((int)y + (int)MathF.Ceiling(h), clip.Bottom);
        if (right <= left || bottom <= top)
        {
            return;
        }
        if (cached)
        {
            Rlgl.DrawRenderBatchActive();
            int gx = Math.Clamp(left, 0, frameW), x1 = Math.Clamp(right, gx, frameW);
            int gy = Math.Clamp(frameH - bottom, 0, frameH), y1 = Math.Clamp(frameH - top, gy, frameH);
            Rlgl.BindFramebuffer(GlReadFramebuffer, still);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, target.Id);
            FramebufferBlit.Copy(gx, gy, x1, y1, GlColorAndDepth);
            Rlgl.BindFramebuffer(GlFramebuffer, target.Id);
        }
        else
        {
            Raylib.DrawRectangle(left, top, right - left, bottom - top, TextLayout.ToRaylib(cam.Background));
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>Writes the nearest depth, and no colour, into <paramref name="r"/>, so nothing of the scene is drawn there.</summary>
    private static void HoldDepth(PixelRect r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 255);
        // Depth 0 in the frame's 2D projection (near 0, far 1): eye z 0.
        Rlgl.Vertex3f(r.X, r.Y, 0f);
        Rlgl.Vertex3f(r.X, r.Bottom, 0f);
        Rlgl.Vertex3f(r.Right, r.Bottom, 0f);
        Rlgl.Vertex3f(r.Right, r.Y, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    private readonly Dictionary<MeshData, (int Version, float Radius)> radii = new();

    /// <summary>
    /// Whether the whole mesh lies beyond the camera's far plane: the shop's figures and cars are not drawn
    /// through the warehouse room's camera, nor the room through the shop's.
    /// </summary>
    private bool Beyond(Camera cam, MeshRenderer r)
    {
        MeshData mesh = r.Mesh!;
        if (!radii.TryGetValue(mesh, out (int Version, float Radius) known) || known.Version != mesh.Version)
        {
            float radius = 0f;
            foreach (Vector3 v in mesh.Vertices)
            {
                radius = MathF.Max(radius, v.Length());
            }
            known = (mesh.Version, radius);
            radii[mesh] = known;
        }
        Vector3 scale = r.Transform.LossyScale;
        float reach = known.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return Vector3.Distance(cam.Transform.Position, r.Transform.Position) - reach > cam.Far;
    }

    /// <summary>Smooths the freshly drawn still picture into its twin, and gives the twin the same depth.</summary>
    private void SmoothStill(int frameW, int frameH)
    {
        if (smoothCache.Id == 0 || smoothCache.Texture.Width != frameW || smoothCache.Texture.Height != frameH)
        {
            if (smoothCache.Id != 0)
            {
                Raylib.UnloadRenderTexture(smoothCache);
            }
            smoothCache = Raylib.LoadRenderTexture(frameW, frameH);
        }
        Raylib.BeginTextureMode(smoothCache);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        smoothing.Draw(cache);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Rlgl.BindFramebuffer(GlReadFramebuffer, cache.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, smoothCache.Id);
        FramebufferBlit.Copy(0, 0, frameW, frameH, GlDepth);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Whether the renderer shows only inside <paramref name="keep"/>, the part of the frame a panel hides.</summary>
    private bool Kept(Camera cam, MeshRenderer r, float x, float y, float w, float h, PixelRect keep) =>
        ScreenBox(cam, r, x, y, w, h, out float x0, out float y0, out float x1, out float y1)
        && x0 >= keep.X && y0 >= keep.Y && x1 <= keep.Right && y1 <= keep.Bottom;

    /// <summary>Grows the rectangle of moving things (frame pixels, y down) by where the renderer's box shows.</summary>
    private void MarkDirty(Camera cam, MeshRenderer r, float x, float y, float w, float h)
    {
        if (!ScreenBox(cam, r, x, y, w, h, out float ax0, out float ay0, out float ax1, out float ay1))
        {
            return;
        }
        AddDirty((ax0, ay0, ax1, ay1));
    }

    /// <summary>
    /// Where the renderer's box shows in the view (frame pixels, y down); false when wholly behind the camera or off
    /// the picture (the warehouse room, a car down the street). A box reaching past the camera counts as the whole view.
    /// </summary>
    private bool ScreenBox(Camera cam, MeshRenderer r, float x, float y, float w, float h, out float ax0, out float ay0, out float ax1, out float ay1)
    {
        MeshData data = r.Mesh!;
        if (!bounds.TryGetValue(data, out var b) || b.Version != data.Version)
        {
            (Vector3 mn, Vector3 mx) = data.Bounds;
            b = (data.Version, mn, mx);
            bounds[data] = b;
        }
        Matrix4x4 world = r.Transform.WorldMatrix;
        (ax0, ay0, ax1, ay1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        int behind = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            if (!Platform.CameraProjection.WorldToViewportPoint(cam, Vector3.Transform(corner, world), out Vector2 v))
            {
                behind++;
                continue;
            }
            float px = x + v.X * w, py = y + (1f - v.Y) * h;
            ax0 = MathF.Min(ax0, px);
            ay0 = MathF.Min(ay0, py);
            ax1 = MathF.Max(ax1, px);
            ay1 = MathF.Max(ay1, py);
        }
        if (behind == 8 || ax1 < x || ay1 < y || ax0 > x + w || ay0 > y + h)
        {
            return false;
        }
        if (behind > 0)
        {
            (ax0, ay0, ax1, ay1) = (x, y, x + w, y + h);
        }
        return true;
    }

    /// <summary>Adds a rectangle to the moving things', merged with any it meets (or, with no room left, with the last).</summary>
    private void AddDirty((float X0, float Y0, float X1, float Y1) r)
    {
        // Rectangles that nearly meet are merged: one larger part costs less than two passes over the same edge.
        const float reach = 2 * (SmoothPad + SmoothApron);
        for (int i = 0; i < dirtyCount; i++)
        {
            var d = dirty[i];
            if (r.X0 <= d.X1 + reach && d.X0 <= r.X1 + reach && r.Y0 <= d.Y1 + reach && d.Y0 <= r.Y1 + reach)
            {
                dirty[i] = dirty[--dirtyCount];
                AddDirty((MathF.Min(r.X0, d.X0), MathF.Min(r.Y0, d.Y0), MathF.Max(r.X1, d.X1), MathF.Max(r.Y1, d.Y1)));
                return;
            }
        }
        if (dirtyCount == MaxDirty)
        {
            var d = dirty[--dirtyCount];
            AddDirty((MathF.Min(r.X0, d.X0), MathF.Min(r.Y0, d.Y0), MathF.Max(r.X1, d.X1), MathF.Max(r.Y1, d.Y1)));
            return;
        }
        dirty[dirtyCount++] = r;
    }

    private const int SmoothPad = 4, SmoothApron = 8;

    /// <summary>Copies the moving things' rectangles out of the frame and draws them back smoothed.</summary>
    private void SmoothMoving(RenderTexture2D target, float x, float y, float w, float h, int frameW, int frameH)
    {
        if (dirtyCount == 0)
        {
            return;
        }
        if (scratch.Id == 0 || scratch.Texture.Width != frameW || scratch.Texture.Height != frameH)
        {
            if (scratch.Id != 0)
            {
                Raylib.UnloadRenderTexture(scratch);
            }
            scratch = Raylib.LoadRenderTexture(frameW, frameH);
            Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        // Every copy is made before any smoothing, so none reads a pixel already smoothed.
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, scratch.Id);
        for (int k = 0; k < dirtyCount; k++)
        {
            if (SmoothedPart(k, x, y, w, h, out int x0, out int y0, out int x1, out int y1))
            {
                // The copy reaches a little past the smoothed part, so the smoothing never reads stale pixels.
                int cx0 = Math.Max(0, x0 - SmoothApron), cy0 = Math.Max(0, y0 - SmoothApron);
                int cx1 = Math.Min(frameW, x1 + SmoothApron), cy1 = Math.Min(frameH, y1 + SmoothApron);
                FramebufferBlit.Copy(cx0, frameH - cy1, cx1, frameH - cy0, GlColor);
            }
        }
        Rlgl.BindFramebuffer(GlFramebuffer, target.Id);
        // Around a kept panel only the strips are smoothed: the panel's inside holds the finished picture.
        for (int i = 0; i < Math.Max(1, parts); i++)
        {
            FrameClip.Begin(strips.AsSpan(0, parts), i, frameH);
            for (int k = 0; k < dirtyCount; k++)
            {
                if (SmoothedPart(k, x, y, w, h, out int x0, out int y0, out int x1, out int y1))
                {
                    smoothing.DrawPart(scratch, x0, y0, x1 - x0, y1 - y0);
                }
            }
        }
        FrameClip.End(strips.AsSpan(0, parts));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Moving rectangle <paramref name="k"/> padded and kept inside the view, in whole pixels; false when empty.</summary>
    private bool SmoothedPart(int k, float x, float y, float w, float h, out int x0, out int y0, out int x1, out int y1)
    {
        var d = dirty[k];
        x0 = (int)MathF.Floor(MathF.Max(d.X0 - SmoothPad, x));
        y0 = (int)MathF.Floor(MathF.Max(d.Y0 - SmoothPad, y));
        x1 = (int)MathF.Ceiling(MathF.Min(d.X1 + SmoothPad, x + w));
        y1 = (int)MathF.Ceiling(MathF.Min(d.Y1 + SmoothPad, y + h));
        return x1 > x0 && y1 > y0;
    }

    private static bool IsTransparent(MeshRenderer r)
    {
        Material m = r.SharedMaterial;
        return m.Transparent || m.GetFloat(Material.AlphaProperty) < 0.999f || m.Color.A < 0.999f;
    }

    private void BeginView(Camera cam, float x, float y, float w, float h, int frameH, float exposure)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)x, frameH - (int)(y + h), (int)w, (int)h);
        Vector3 pos = cam.Transform.Position;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * MathF.PI / 180f, cam.Aspect, cam.Near, cam.Far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(pos, pos + cam.Forward, cam.Up));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (shader.Ready)
        {
            shader.SetLights(Ambient, dirDir.AsSpan(0, dirCount), dirColor.AsSpan(0, dirCount), pointPos.AsSpan(0, pointCount),
                pointColor.AsSpan(0, pointCount), pointRange.AsSpan(0, pointCount), exposure);
        }
    }

    private static void EndView(int frameW, int frameH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, frameW, frameH);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, frameW, frameH, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    private int dirCount;
    private int pointCount;

    /// <summary>Collects the shown lights for the shader; returns the exposure of the post-processing volume.</summary>
    private float GatherLights(Engine engine)
    {
        float exposure = 1f;
        int dirs = 0, points = 0;
        IReadOnlyList<Component> all = engine.Components;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case Light { IsActiveAndEnabled: true } light:
                    Vector3 c = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                    if (light.Type == LightType.Directional && dirs < LitShader.MaxDirectional)
                    {
                        dirDir[dirs] = light.Transform.Forward;
                        dirColor[dirs++] = c;
                    }
                    else if (light.Type == LightType.Point && points < LitShader.MaxPoint)
                    {
                        pointPos[points] = light.Transform.Position;
                        pointColor[points] = c;
                        pointRange[points++] = Math.Max(0.01f, light.Range);
                    }
                    break;
                case PostProcessVolume { IsActiveAndEnabled: true } volume:
                    exposure = Math.Clamp(MathF.Pow(2f, -volume.AutoExposureMin), 0.15f, 2f);
                    break;
            }
        }
        dirCount = dirs;
        pointCount = points;
        return exposure;
    }

    /// <summary>A fingerprint of everything the cached static picture depends on; it changes when the picture must be redrawn.</summary>
    private long StaticKey(IReadOnlyList<Component> all, Camera cam, float x, float y, float w, float h, int frameW, int frameH, float exposure, out bool anyStatic)
    {
        var hash = new HashCode();
        hash.Add(cam.Transform.Position);
        hash.Add(cam.Forward);
        hash.Add(cam.Up);
        hash.Add(cam.FieldOfView);
        hash.Add(cam.Aspect);
        hash.Add((x, y, w, h, frameW, frameH, exposure));
        for (int i = 0; i < dirCount; i++)
        {
            hash.Add(dirDir[i]);
            hash.Add(dirColor[i]);
        }
        for (int i = 0; i < pointCount; i++)
        {
            hash.Add(pointPos[i]);
            hash.Add(pointColor[i]);
            hash.Add(pointRange[i]);
        }
        anyStatic = false;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { IsStatic: true, Mesh: not null } r)
            {
                continue;
            }
            bool shown = r.IsActiveAndEnabled;
            hash.Add(shown);
            if (!shown)
            {
                continue;
            }
            anyStatic = true;
            if (gpu.TryGetValue(r.Mesh, out GpuMesh? kept))
            {
                // Still on screen through the cached picture: keep its GPU mesh for the next redraw.
                kept.LastUsed = frame;
            }
            Material m = r.SharedMaterial;
            if (IsTransparent(r))
            {
                // Drawn every frame, not into the picture: a fade in progress must not redraw the picture at each step.
                hash.Add(-1);
                continue;
            }
            hash.Add(m.Color);
            hash.Add(m.GetColor(Material.EmissionColorProperty));
            hash.Add(m.GetFloat(Material.AlphaProperty));
            hash.Add(m.GetTexture(Material.EmissionMapProperty));
            hash.Add(r.Mesh.Version);
            // Which mesh and where, turned and scaled: a model swapped for another on the same spot shows anew.
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Mesh));
            hash.Add(r.Transform.WorldMatrix);
        }
        return hash.ToHashCode();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        MeshData data = r.Mesh!;
        if (!gpu.TryGetValue(data, out GpuMesh? mesh) || mesh.Version != data.Version)
        {
            mesh?.Dispose();
            mesh = new GpuMesh(data);
            gpu[data] = mesh;
        }
        mesh.LastUsed = frame;
        Material m = r.SharedMaterial;
        Platform.Color col = m.Color;
        Platform.Color em = m.GetColor(Material.EmissionColorProperty);
        if (shader.Ready)
        {
            shader.SetMaterial(new Vector4(col.R, col.G, col.B, col.A), new Vector3(em.R, em.G, em.B), m.GetFloat(Material.AlphaProperty), m.Unlit);
        }
        material.Maps[(int)MaterialMapIndex.Emission].Texture = textures.Get(m.GetTexture(Material.EmissionMapProperty));
        Matrix4x4 world = Matrix4x4.Transpose(r.Transform.WorldMatrix);
        // Indexed: a foreach over the read-only list would box its enumerator on every draw.
        List<Mesh> pieces = mesh.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            Raylib.DrawMesh(pieces[i], material, world);
            DrawCalls++;
        }
    }

    /// <summary>Particles as small camera-facing squares, placed from each effect's seed and time.</summary>
    private void DrawParticles(Engine engine, Camera cam, GlyphAtlas atlas)
    {
        IReadOnlyList<Component> all = engine.Components;
        Vector3 right = Vector3.Normalize(Vector3.Cross(cam.Forward, cam.Up));
        Vector3 up = cam.Up;
        Vector2 uv = GlyphAtlas.WhiteUv;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not ParticleEffect { IsActiveAndEnabled: true, IsPlaying: true } p || p.Duration <= 0f
                || Vector3.Distance(cam.Transform.Position, p.Transform.Position) > cam.Far + 2f)
            {
                continue;
            }
            Vector3 origin = p.Transform.Position;
            Rlgl.CheckRenderBatchLimit(p.MaxParticles * 4);
            Rlgl.SetTexture(atlas.Page(0).Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int k = 0; k < p.MaxParticles; k++)
            {
                uint hsh = Hash((uint)p.Seed * 7919u + (uint)k * 104729u);
                float phase = p.Loop ? (hsh & 1023) / 1023f * p.Duration : (hsh & 15) / 15f * p.Duration * 0.2f;
                float t = p.Loop ? (p.PlayTime + phase) % p.Duration : p.PlayTime - phase;
                if (t < 0f || t > p.Duration)
                {
                    continue;
                }
                float a = ((hsh >> 10) & 1023) / 1023f * MathF.Tau;
                float e = 0.35f + ((hsh >> 20) & 1023) / 1023f * 0.65f;
                Vector3 dir = new(MathF.Cos(a) * (1f - e * 0.6f), e, MathF.Sin(a) * (1f - e * 0.6f));
                Vector3 at = origin + dir * (p.Speed * t) + new Vector3(0f, -1.2f * t * t, 0f);
                float life = 1f - t / p.Duration;
                float s = p.Size * (0.6f + 0.4f * life);
                Raylib_cs.Color c = TextLayout.ToRaylib(p.StartColor.WithAlpha(p.StartColor.A * life));
                Vector3 r0 = right * s, u0 = up * s;
                Quad(at - r0 - u0, at + r0 - u0, at + r0 + u0, at - r0 + u0, c, uv);
            }
            Rlgl.End();
        }
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color col, Vector2 uv)
    {
        V(a, col, uv);
        V(b, col, uv);
        V(c, col, uv);
        V(d, col, uv);
    }

    private static void V(Vector3 p, Raylib_cs.Color c, Vector2 uv)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }

    private void ReleaseUnused()
    {
        unused.Clear();
        foreach ((MeshData data, GpuMesh mesh) in gpu)
        {
            if (frame - mesh.LastUsed > 600)
            {
                unused.Add(data);
            }
        }
        foreach (MeshData data in unused)
        {
            gpu[data].Dispose();
            gpu.Remove(data);
            radii.Remove(data);
        }
    }

    public void Dispose()
    {
        if (cache.Id != 0)
        {
            Raylib.UnloadRenderTexture(cache);
        }
        if (smoothCache.Id != 0)
        {
            Raylib.UnloadRenderTexture(smoothCache);
        }
        if (scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(scratch);
        }
        smoothing.Dispose();
        foreach (GpuMesh m in gpu.Values)
        {
            m.Dispose();
        }
        gpu.Clear();
        textures.Dispose();
        shader.Dispose();
    }
}
