using System.Numerics;
using System.Runtime.CompilerServices;
using PawnShop.Platform;
using Raylib_cs;
using Camera = PawnShop.Platform.Camera;
using Material = PawnShop.Platform.Material;

namespace PawnShop.Desktop;

/// <summary>
/// Draws the 3D scene through the main camera into the frame: opaque meshes, then transparent ones back to front,
/// then particles. The frame is kept between frames and only the rectangles where something moved, came or went are
/// drawn again. GPU meshes are made here from Core's mesh data and released once no renderer holds their mesh.
/// </summary>
public sealed unsafe class ScenePainter : IDisposable
{
    private static readonly Vector3 Ambient = new(0.42f, 0.38f, 0.35f);

    // The still picture lit per pixel; what moves, drawn every frame, lit at its meshes' corners.
    private readonly LitShader stillShader = new();
    private readonly LitShader moverShader = new(perVertex: true);
    private LitShader shader;
    private readonly EdgeSmoothing smoothing = new();
    private readonly NamedTextures textures = new();
    // Sized for a whole shop at once, so meshes met later do not grow them mid-frame.
    private const int Meshes = 1024;
    private readonly Dictionary<MeshData, GpuMesh> gpu = new(Meshes);
    private readonly List<MeshData> unused = new();
    private readonly HashSet<MeshData> held = new(Meshes);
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

    // Edge smoothing of a frame scaled into the window: each part drawn again is copied out, with a margin the
    // smoothing reads, and smoothed back in. The parts are restored from the unsmoothed still picture, so every pixel
    // is smoothed exactly once and a kept frame is the frame a whole redraw would give. A frame copied 1:1 stays
    // unsmoothed and is smoothed on its way into the window's picture (SmoothOnCompose).
    private RenderTexture2D scratch;

    // What each moving thing looked like and where it showed when last drawn: a frame draws again only where one
    // changed (its old box and its new), and leaves the rest of the kept frame as it is.
    private readonly Dictionary<Component, Track> tracks = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<Component> gone = new();
    private readonly List<(MeshRenderer Renderer, PixelRect Box)> opaque = new();
    private readonly List<(MeshRenderer Renderer, PixelRect Box, float Distance)> transparent = new();
    private readonly List<(ParticleEffect Effect, PixelRect Box)> effects = new();
    private const int Reach = 2 * (SmoothPad + SmoothApron);
    private readonly DirtyRegion changed = new(16, MergeReach, keepApart: true);
    private long lastKey;
    private bool lastCached;
    private readonly PixelRect[] lastHidden = new PixelRect[8];
    private int lastHiddenCount;

    private readonly record struct Track(int Print, PixelRect Box, long Seen);

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorAndDepth = 0x4000 | 0x100;
    private const int GlColor = 0x4000;
    private const int CullFront = 0, CullBack = 1;

    public ScenePainter()
    {
        material = Raylib.LoadMaterialDefault();
        shader = stillShader;
        if (!stillShader.Ready)
        {
            Log.Warning("the lighting shader did not compile; the shop is drawn unlit");
        }
        else if (!moverShader.Ready)
        {
            Log.Warning("the corner-lit shader did not compile; what moves is lit per pixel");
        }
    }

    /// <summary>The shader a pass draws with: the still picture's, or the movers' (falling back to the still one).</summary>
    private LitShader Lighting(bool still) => still || !moverShader.Ready ? stillShader : moverShader;

    public int DrawCalls { get; private set; }

    /// <summary>Smooth the 3D picture's edges (on unless a benchmark compares without).</summary>
    public bool AntiAlias { get; set; } = true;

    /// <summary>
    /// Leave the frame unsmoothed: the window smooths it as it copies it into its picture (<see cref="DrawSmoothed"/>),
    /// one pass where smoothing the frame itself takes a copy out, a pass back and a copy on.
    /// </summary>
    public bool SmoothOnCompose { get; set; }

    /// <summary>Whether the frame's edges are smoothed at all (asked and the driver took the shader).</summary>
    public bool Smooths => AntiAlias && smoothing.Ready;

    /// <summary>
    /// Draws the part (frame pixels, y down) of the unsmoothed <paramref name="frame"/> smoothed at (<paramref name="dx"/>,
    /// <paramref name="dy"/>) of the current target, replacing what is there.
    /// </summary>
    /// <remarks>With <paramref name="layer"/> (premultiplied, the target's size), it is laid over the part in the same pass.</remarks>
    public void DrawSmoothed(RenderTexture2D frame, PixelRect part, int dx, int dy, RenderTexture2D? layer = null)
    {
        Rlgl.DrawRenderBatchActive();
        // Replaced, not blended: a transparent mesh leaves the frame's alpha below one.
        Rlgl.DisableColorBlend();
        smoothing.DrawPart(frame, part.X, part.Y, part.W, part.H, dx, dy, layer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether <see cref="DrawSmoothed"/> can lay a layer over the part as it smooths it.</summary>
    public bool SmoothsUnderLayer => Smooths && smoothing.LayerReady;

    /// <summary>
    /// Draws the scene into the whole of a frame of the given size, and tells in <paramref name="drawn"/> which parts
    /// of it changed (frame pixels, y down).
    /// </summary>
    /// <remarks>
    /// With <paramref name="keepLast"/> the frame still holds the picture this painter drew last, and only what changed
    /// since is drawn again. Nothing behind <paramref name="hidden"/> (an opaque panel's inside) is drawn again while
    /// the panel stays.
    /// </remarks>
    public void Draw(Engine engine, int frameW, int frameH, GlyphAtlas atlas, RenderTexture2D target, Raylib_cs.Color margin,
        bool keepLast, ReadOnlySpan<PixelRect> hidden, DirtyRegion drawn)
    {
        frame++;
        DrawCalls = 0;
        drawn.Clear();
        Camera? cam = Camera.Main(engine);
        if (cam is null || frameW < 1 || frameH < 1)
        {
            Raylib.ClearBackground(margin);
            tracks.Clear();
            cacheValid = false;
            drawn.MarkWhole();
            return;
        }
        bool smooth = Smooths && !SmoothOnCompose;
        float exposure = GatherLights(engine);
        IReadOnlyList<Component> all = engine.Components;
        long key = StaticKey(all, cam, frameW, frameH, exposure, smooth, out bool cached);
        bool redrawStill = cached && (!cacheValid || key != cacheKey || cache.Texture.Width != frameW || cache.Texture.Height != frameH);
        if (redrawStill)
        {
            DrawStill(all, cam, frameW, frameH, exposure, target);
            cacheKey = key;
        }
        // What a panel hid was not kept up to date: when the panels change, the whole frame is drawn again.
        bool whole = !keepLast || redrawStill || key != lastKey || cached != lastCached
            || !hidden.SequenceEqual(lastHidden.AsSpan(0, lastHiddenCount));
        lastKey = key;
        lastCached = cached;
        lastHiddenCount = Math.Min(hidden.Length, lastHidden.Length);
        hidden[..lastHiddenCount].CopyTo(lastHidden);

        Gather(all, cam, frameW, frameH, cached);
        if (whole)
        {
            drawn.MarkWhole();
        }
        else
        {
            drawn.Add(changed);
            drawn.Fit(frameW, frameH, hidden);
        }
        if (drawn.IsEmpty)
        {
            return;
        }

        uint still = cache.Id;
        var view = new PixelRect(0, 0, frameW, frameH);
        ReadOnlySpan<PixelRect> parts = drawn.Whole ? new ReadOnlySpan<PixelRect>(in view) : drawn.Rects;
        for (int i = 0; i < parts.Length; i++)
        {
            Background(cam, cached, still, frameW, frameH, target, parts[i], margin);
        }
        BeginView(cam, frameW, frameH, exposure, still: false);
        for (int i = 0; i < parts.Length; i++)
        {
            ClipTo(parts[i], frameH, drawn.Whole);
            DrawMovers(parts[i]);
        }
        FrameClip.End();
        EndView(frameW, frameH);
        if (smooth)
        {
            SmoothParts(target, parts, frameW, frameH);
        }
        if (effects.Count > 0)
        {
            BeginView(cam, frameW, frameH, exposure, still: false);
            for (int i = 0; i < parts.Length; i++)
            {
                ClipTo(parts[i], frameH, drawn.Whole);
                DrawParticles(cam, atlas, parts[i]);
            }
            FrameClip.End();
            EndView(frameW, frameH);
        }

        if (frame % 600 == 0)
        {
            ReleaseUnused(all);
        }
    }

    /// <summary>Draws the static shop and street into the still picture, then goes back to the frame.</summary>
    private void DrawStill(IReadOnlyList<Component> all, Camera cam, int frameW, int frameH, float exposure, RenderTexture2D target)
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
        BeginView(cam, frameW, frameH, exposure, still: true);
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is MeshRenderer { IsActiveAndEnabled: true, Mesh: not null, IsStatic: true } r && !IsTransparent(r))
            {
                DrawRenderer(r);
            }
        }
        EndView(frameW, frameH);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(target);
        cacheValid = true;
    }

    /// <summary>
    /// Lists what is drawn every frame (what moves: figures, items, cars, fades, particles) with where it shows, and
    /// marks in <see cref="changed"/> the old and new boxes of whatever changed, came or went since the last frame.
    /// </summary>
    private void Gather(IReadOnlyList<Component> all, Camera cam, int frameW, int frameH, bool cached)
    {
        opaque.Clear();
        transparent.Clear();
        effects.Clear();
        changed.Clear();
        Vector3 pos = cam.Transform.Position;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case MeshRenderer { IsActiveAndEnabled: false, IsDestroyed: false, Mesh: not null } hiddenRenderer:
                    // Uploaded while hidden (a passer-by out of view, a panel's model), so showing it costs no upload.
                    _ = Upload(hiddenRenderer.Mesh);
                    break;
                case MeshRenderer { IsActiveAndEnabled: true, Mesh: not null } r:
                    {
                        bool see = IsTransparent(r);
                        if ((cached && r.IsStatic && !see) || Beyond(cam, r))
                        {
                            continue;
                        }
                        PixelRect box = ScreenBox(cam, r, frameW, frameH);
                        if (r.SeenThrough is (Vector3 min, Vector3 max) && Across(cam.Transform.Position, r.Transform.Position, min, max))
                        {
                            box = DirtyRegion.Clip(box, Project(cam, min, max, Matrix4x4.Identity, frameW, frameH));
                        }
                        Note(r, Print(r), box);
                        if (box.Area <= 0)
                        {
                            continue;
                        }
                        if (see)
                        {
                            transparent.Add((r, box, Vector3.DistanceSquared(pos, r.Transform.Position)));
                        }
                        else
                        {
                            opaque.Add((r, box));
                        }
                        break;
                    }
                case ParticleEffect { IsActiveAndEnabled: true, IsPlaying: true } p when p.Duration > 0f
                    && Vector3.Distance(pos, p.Transform.Position) <= cam.Far + 2f:
                    {
                        PixelRect box = ParticleBox(cam, p, frameW, frameH);
                        // A playing effect changes every frame.
                        Note(p, (int)frame, box);
                        if (box.Area > 0)
                        {
                            effects.Add((p, box));
                        }
                        break;
                    }
            }
        }
        if (transparent.Count > 1)
        {
            transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        }
        gone.Clear();
        foreach ((Component c, Track t) in tracks)
        {
            if (t.Seen != frame)
            {
                gone.Add(c);
                changed.Add(Grow(t.Box, SmoothPad));
            }
        }
        foreach (Component c in gone)
        {
            tracks.Remove(c);
        }
    }

    /// <summary>Keeps how a moving thing looks and where; a change marks where it was and where it is.</summary>
    private void Note(Component c, int print, PixelRect box)
    {
        if (!tracks.TryGetValue(c, out Track last) || last.Print != print || last.Box != box)
        {
            changed.Add(Grow(last.Box, SmoothPad));
            changed.Add(Grow(box, SmoothPad));
        }
        tracks[c] = new Track(print, box, frame);
    }

    /// <summary>Everything a renderer's picture depends on, apart from the camera and the lights.</summary>
    private static int Print(MeshRenderer r)
    {
        MeshData mesh = r.Mesh!;
        Material m = r.SharedMaterial;
        var h = new HashCode();
        h.Add(RuntimeHelpers.GetHashCode(mesh));
        h.Add(mesh.Version);
        h.Add(r.Transform.WorldMatrix);
        h.Add(m.Color);
        h.Add(m.GetColor(Material.EmissionColorProperty));
        h.Add(m.GetFloat(Material.AlphaProperty));
        h.Add(m.GetTexture(Material.EmissionMapProperty));
        h.Add(m.Unlit);
        h.Add(m.Transparent);
        return h.ToHashCode();
    }

    /// <summary>The moving renderers that show in <paramref name="part"/>: the opaque ones, then the transparent back to front.</summary>
    private void DrawMovers(PixelRect part)
    {
        for (int i = 0; i < opaque.Count; i++)
        {
            if (DirtyRegion.Clip(opaque[i].Box, part).Area > 0)
            {
                DrawRenderer(opaque[i].Renderer);
            }
        }
        if (transparent.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            if (DirtyRegion.Clip(transparent[i].Box, part).Area > 0)
            {
                DrawRenderer(transparent[i].Renderer);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Clips to one part of the frame; the whole frame needs no clip.</summary>
    private static void ClipTo(PixelRect part, int frameH, bool whole)
    {
        if (whole)
        {
            FrameClip.End();
            return;
        }
        FrameClip.Begin(part, frameH);
    }

    private static PixelRect Grow(PixelRect r, int by) => r.Area <= 0 ? default : new PixelRect(r.X - by, r.Y - by, r.W + 2 * by, r.H + 2 * by);

    /// <summary>
    /// The scene's background inside <paramref name="clip"/>: the still picture copied (colour and depth), or the
    /// camera's colour over a cleared depth. A plain copy of the rectangle, which software rendering does far faster
    /// than a draw.
    /// </summary>
    private static void Background(Camera cam, bool cached, uint still, int frameW, int frameH, RenderTexture2D target, PixelRect clip,
        Raylib_cs.Color margin)
    {
        int left = Math.Clamp(clip.X, 0, frameW), right = Math.Clamp(clip.Right, left, frameW);
        int top = Math.Clamp(clip.Y, 0, frameH), bottom = Math.Clamp(clip.Bottom, top, frameH);
        if (right <= left || bottom <= top)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (cached)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, still);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, target.Id);
            FramebufferBlit.Copy(left, frameH - bottom, right, frameH - top, GlColorAndDepth);
            Rlgl.BindFramebuffer(GlFramebuffer, target.Id);
            return;
        }
        FrameClip.Begin(new PixelRect(left, top, right - left, bottom - top), frameH);
        Raylib.ClearBackground(margin);
        Raylib.DrawRectangle(left, top, right - left, bottom - top, TextLayout.ToRaylib(cam.Background));
        FrameClip.End();
    }

    private readonly Dictionary<MeshData, (int Version, float Radius)> radii = new(Meshes);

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
    /// <summary>Where the renderer's box shows in the frame (pixels, y down); empty when it does not show.</summary>
    private PixelRect ScreenBox(Camera cam, MeshRenderer r, int frameW, int frameH)
    {
        // The GPU copy keeps the bounds of the mesh as uploaded, and is made again when the mesh changes.
        GpuMesh mesh = Upload(r.Mesh!);
        return Project(cam, mesh.Min, mesh.Max, r.Transform.WorldMatrix, frameW, frameH);
    }

    /// <summary>Whether <paramref name="eye"/> and <paramref name="at"/> lie on opposite sides of a thin box, across its thinnest side.</summary>
    private static bool Across(Vector3 eye, Vector3 at, Vector3 min, Vector3 max)
    {
        Vector3 size = max - min;
        int axis = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        float e = axis == 0 ? eye.X : axis == 1 ? eye.Y : eye.Z, a = axis == 0 ? at.X : axis == 1 ? at.Y : at.Z;
        float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z, hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
        return (e > hi && a < lo) || (e < lo && a > hi);
    }

    /// <summary>Where a playing effect's particles can be: as far as they fly in its time, and as far as they fall.</summary>
    private static PixelRect ParticleBox(Camera cam, ParticleEffect p, int frameW, int frameH)
    {
        float d = p.Duration;
        float reach = MathF.Abs(p.Speed) * d + p.Size * 2f;
        var min = new Vector3(-reach, -reach - 1.2f * d * d, -reach);
        var max = new Vector3(reach, reach, reach);
        return Project(cam, min, max, Matrix4x4.CreateTranslation(p.Transform.Position), frameW, frameH);
    }

    /// <summary>
    /// The frame pixels (y down) a box shows in, a pixel wider each side; empty when wholly behind the camera or off the
    /// picture (the warehouse room, a car down the street). A box reaching past the camera counts as the whole view.
    /// </summary>
    private static PixelRect Project(Camera cam, Vector3 min, Vector3 max, Matrix4x4 world, int frameW, int frameH)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int behind = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            if (!Platform.CameraProjection.WorldToViewportPoint(cam, Vector3.Transform(corner, world), out Vector2 v))
            {
                behind++;
                continue;
            }
            float px = v.X * frameW, py = (1f - v.Y) * frameH;
            x0 = MathF.Min(x0, px);
            y0 = MathF.Min(y0, py);
            x1 = MathF.Max(x1, px);
            y1 = MathF.Max(y1, py);
        }
        if (behind == 8 || x1 < 0f || y1 < 0f || x0 > frameW || y0 > frameH)
        {
            return default;
        }
        if (behind > 0)
        {
            return new PixelRect(0, 0, frameW, frameH);
        }
        return DirtyRegion.Clip(DirtyRegion.Around(x0, y0, x1, y1, 1f), new PixelRect(-Reach, -Reach, frameW + 2 * Reach, frameH + 2 * Reach));
    }

    private const int SmoothPad = 4, SmoothApron = 8;

    /// <summary>
    /// Boxes of moving things closer than this are drawn again as one: software rendering pays for every pixel, so a
    /// car passing just above a customer is two boxes, not the rectangle around both.
    /// </summary>
    public const int MergeReach = 4;

    /// <summary>Smooths the parts drawn again: each is copied out with the margin the smoothing reads, then drawn back smoothed.</summary>
    private void SmoothParts(RenderTexture2D target, ReadOnlySpan<PixelRect> parts, int frameW, int frameH)
    {
        if (scratch.Id == 0 || scratch.Texture.Width != frameW || scratch.Texture.Height != frameH)
        {
            if (scratch.Id != 0)
            {
                Raylib.UnloadRenderTexture(scratch);
            }
            scratch = Raylib.LoadRenderTexture(frameW, frameH);
            Raylib.SetTextureFilter(scratch.Texture, TextureFilter.Bilinear);
        }
        var view = new PixelRect(0, 0, frameW, frameH);
        Rlgl.DrawRenderBatchActive();
        // Every copy is made before any smoothing, so none reads a pixel already smoothed.
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, scratch.Id);
        for (int i = 0; i < parts.Length; i++)
        {
            PixelRect c = DirtyRegion.Clip(Grow(parts[i], SmoothApron), view);
            if (c.Area > 0)
            {
                FramebufferBlit.Copy(c.X, frameH - c.Bottom, c.Right, frameH - c.Y, GlColor);
            }
        }
        Rlgl.BindFramebuffer(GlFramebuffer, target.Id);
        for (int i = 0; i < parts.Length; i++)
        {
            PixelRect part = DirtyRegion.Clip(parts[i], view);
            if (part.Area > 0)
            {
                smoothing.DrawPart(scratch, part.X, part.Y, part.W, part.H);
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static bool IsTransparent(MeshRenderer r)
    {
        Material m = r.SharedMaterial;
        return m.Transparent || m.GetFloat(Material.AlphaProperty) < 0.999f || m.Color.A < 0.999f;
    }

    private void BeginView(Camera cam, int frameW, int frameH, float exposure, bool still)
    {
        shader = Lighting(still);
        if (shader.Ready)
        {
            material.Shader = shader.Shader;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, frameW, frameH);
        Vector3 pos = cam.Transform.Position;
        eye = pos;
        nearPlane = cam.Near;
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
    private Vector3 eye;
    private float nearPlane;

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
    private long StaticKey(IReadOnlyList<Component> all, Camera cam, int frameW, int frameH, float exposure, bool smooth, out bool anyStatic)
    {
        var hash = new HashCode();
        hash.Add(cam.Transform.Position);
        hash.Add(cam.Forward);
        hash.Add(cam.Up);
        hash.Add(cam.FieldOfView);
        hash.Add(cam.Aspect);
        hash.Add((frameW, frameH, exposure, smooth));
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
        GpuMesh mesh = Upload(r.Mesh!);
        mesh.LastUsed = frame;
        Material m = r.SharedMaterial;
        Platform.Color col = m.Color;
        Platform.Color em = m.GetColor(Material.EmissionColorProperty);
        if (shader.Ready)
        {
            shader.SetMaterial(new Vector4(col.R, col.G, col.B, col.A), new Vector3(em.R, em.G, em.B), m.GetFloat(Material.AlphaProperty), m.Unlit);
        }
        material.Maps[(int)MaterialMapIndex.Emission].Texture = textures.Get(m.GetTexture(Material.EmissionMapProperty));
        Matrix4x4 worldMatrix = r.Transform.WorldMatrix;
        Matrix4x4 world = Matrix4x4.Transpose(worldMatrix);
        // A closed mesh seen from outside hides its far sides behind its near ones: only its outer sides are drawn. A
        // mirroring transform turns its winding round.
        float det = worldMatrix.GetDeterminant();
        bool cull = mesh.Facing != SurfaceFacing.Open && det != 0f && SeenFromOutside(mesh, worldMatrix);
        // Meshes are drawn straight away, not batched: the face culled is set between draws.
        if (cull)
        {
            bool outward = (mesh.Facing == SurfaceFacing.Outward) == (det > 0f);
            Rlgl.SetCullFace(outward ? CullBack : CullFront);
            Rlgl.EnableBackfaceCulling();
        }
        // Indexed: a foreach over the read-only list would box its enumerator on every draw.
        List<Mesh> pieces = mesh.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            Raylib.DrawMesh(pieces[i], material, world);
            DrawCalls++;
        }
        if (cull)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetCullFace(CullBack);
        }
    }

    /// <summary>
    /// Whether the eye, and the near plane round it, lie outside the mesh's box: from inside (a room) or through a mesh
    /// the near plane cuts, its far sides are what shows.
    /// </summary>
    private bool SeenFromOutside(GpuMesh mesh, Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out Matrix4x4 toLocal))
        {
            return false;
        }
        Vector3 local = Vector3.Transform(eye, toLocal);
        // The near plane's corners lie within twice its distance of the eye at any usual field of view; the matrix's
        // whole size bounds how far that reaches in the mesh's own units.
        float stretch = MathF.Sqrt(new Vector3(toLocal.M11, toLocal.M12, toLocal.M13).LengthSquared()
            + new Vector3(toLocal.M21, toLocal.M22, toLocal.M23).LengthSquared() + new Vector3(toLocal.M31, toLocal.M32, toLocal.M33).LengthSquared());
        float reach = 2f * nearPlane * stretch;
        Vector3 min = mesh.Min - new Vector3(reach), max = mesh.Max + new Vector3(reach);
        return local.X < min.X || local.X > max.X || local.Y < min.Y || local.Y > max.Y || local.Z < min.Z || local.Z > max.Z;
    }

    /// <summary>The mesh's GPU copy, made (or made again after a change) when needed.</summary>
    private GpuMesh Upload(MeshData data)
    {
        if (!gpu.TryGetValue(data, out GpuMesh? mesh) || mesh.Version != data.Version)
        {
            mesh?.Dispose();
            mesh = new GpuMesh(data);
            gpu[data] = mesh;
        }
        return mesh;
    }

    /// <summary>Particles as small camera-facing squares, placed from each effect's seed and time: the effects that show in <paramref name="part"/>.</summary>
    private void DrawParticles(Camera cam, GlyphAtlas atlas, PixelRect part)
    {
        Vector3 right = Vector3.Normalize(Vector3.Cross(cam.Forward, cam.Up));
        Vector3 up = cam.Up;
        Vector2 uv = GlyphAtlas.WhiteUv;
        for (int i = 0; i < effects.Count; i++)
        {
            (ParticleEffect p, PixelRect box) = effects[i];
            if (DirtyRegion.Clip(box, part).Area <= 0)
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

    /// <summary>
    /// Releases the GPU meshes no renderer holds any more (a customer gone, a model swapped). A renderer merely hidden
    /// (a closed panel's item, the room not looked at) keeps its mesh, so showing it again costs no upload.
    /// </summary>
    private void ReleaseUnused(IReadOnlyList<Component> all)
    {
        held.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is MeshRenderer { IsDestroyed: false, Mesh: not null } r)
            {
                held.Add(r.Mesh);
            }
        }
        unused.Clear();
        foreach ((MeshData data, GpuMesh mesh) in gpu)
        {
            if (!held.Contains(data) && frame - mesh.LastUsed > 600)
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
        stillShader.Dispose();
        moverShader.Dispose();
    }
}
