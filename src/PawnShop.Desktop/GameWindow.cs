using System.Diagnostics;
using System.Numerics;
using PawnShop.Host;
using PawnShop.Platform;
using Raylib_cs;

namespace PawnShop.Desktop;

/// <summary>
/// The native window: turns mouse and keys into the engine's input, runs a frame, and draws it. The 3D frame (at the
/// game's render resolution), the interface layer (at the window's pixels) and the finished picture are kept between
/// frames, and each frame draws again only the rectangles where something changed.
/// Lives on the main thread; make it only after <see cref="DisplayCheck"/> said a display exists.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>A first window when the monitor's size is unknown: landscape, like a new window on most desks.</summary>
    public const int FallbackWidth = 1600;

    public const int FallbackHeight = 900;

    private static readonly Raylib_cs.Color Margin = new(42, 29, 23, 255);
    private static readonly Raylib_cs.Color BannerBack = new(30, 22, 18, 255);
    private static readonly Raylib_cs.Color BannerLine = new(216, 165, 62, 255);

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorBuffer = 0x4000;

    private readonly Engine engine;
    private readonly DesktopHost host;
    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly GlyphAtlas atlas;
    private readonly UiPainter ui;
    private readonly ScenePainter scene;
    private readonly Backdrop backdrop = new();
    private AudioOutput? audio;
    private readonly TextLayout bannerText = new();
    private RenderTexture2D frame;
    private RenderTexture2D uiLayer;
    private RenderTexture2D finished;
    private bool uiLayerValid;
    private bool frameValid;
    private bool finishedValid;
    private FrameLayout layout;
    private FrameLayout finishedLayout;
    private bool finishedCovered;
    private readonly DirtyRegion uiDirty = new();
    private readonly DirtyRegion sceneDirty = new(16, ScenePainter.MergeReach, keepApart: true);
    private readonly List<PixelRect> sceneInWindow = new();
    private readonly DirtyRegion layerParts = new(8, 16);
    private readonly PixelRect[] hiddenInFrame = new PixelRect[8];
    private bool disposed;
    private readonly WindowKeeper keeper = new();
    private readonly bool realTime;
    private readonly SubBufferPresent? partialPresent;
    // With the back buffer kept, the picture is put together in it directly: no texture of its own, no copy.
    private readonly bool composeOnScreen;
    // Frames presented by a real swap at the start and after a resize, while the driver's buffer catches up.
    private const int SwapsAfterResize = 3;
    private readonly DirtyRegion presentRegion = new(16, 8, keepApart: true);
    private bool presentWhole = true;
    private bool backKept;
    private int swapsLeft = SwapsAfterResize;
    private (int W, int H) presentedSize;
    private bool wasFocused = true;
    private readonly Stopwatch frameClock = Stopwatch.StartNew();
    private double lastFrameAt;

    public GameWindow(Engine engine, DesktopHost host, string fontDir, bool realTime, (int W, int H)? size = null)
    {
        this.engine = engine;
        this.host = host;
        this.realTime = realTime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (realTime)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(480, 1070, "当铺");
        if (!Raylib.IsWindowReady())
        {
            throw new StartupException("could not open a window: the display refused an OpenGL 3.3 context");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // Played in real time at 60 frames a second; timed runs (screenshots, benchmarks, scripts) go flat out.
        Raylib.SetTargetFPS(realTime ? 60 : 0);
        Raylib.SetWindowMinSize(SettingsFile.MinWindowWidth, SettingsFile.MinWindowHeight);
        keeper.Restore(FitToMonitor);
        if (size is (int w, int h))
        {
            keeper.Forget();
            Raylib.SetWindowSize(w, h);
        }

        regular = FontFace.Load(Path.Combine(fontDir, "NotoSansSC-Regular.ttf"));
        bold = FontFace.Load(Path.Combine(fontDir, "NotoSansSC-Bold.ttf"));
        atlas = new GlyphAtlas(regular, bold);
        ui = new UiPainter(atlas);
        scene = new ScenePainter();
        partialPresent = SubBufferPresent.TryOpen();
        composeOnScreen = partialPresent != null;
        engine.Display.ReportNative(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        EnsureFrame();
    }

    /// <summary>Seconds since the last frame began: the step a frame played in real time takes.</summary>
    public float FrameSeconds
    {
        get
        {
            double now = frameClock.Elapsed.TotalSeconds;
            return (float)(now - lastFrameAt);
        }
    }

    /// <summary>Whether the window puts only its changed rectangles on screen (software rendering) instead of swapping.</summary>
    public bool PresentsParts => partialPresent != null;

    /// <summary>The player closed the window or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || engine.QuitRequested || host.ExitRequested;

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public int FrameWidth => frame.Texture.Width;

    public int FrameHeight => frame.Texture.Height;

    public int LastDrawCalls => scene.DrawCalls;

    /// <summary>Whether the 3D view's edges are smoothed.</summary>
    public bool AntiAlias
    {
        get => scene.AntiAlias;
        set => scene.AntiAlias = value;
    }

    /// <summary>The first start: landscape on a landscape monitor, portrait on a portrait one (<see cref="WindowRestore.First"/>).</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        Vector2 at = Raylib.GetMonitorPosition(monitor);
        var area = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        WindowPlan plan = WindowRestore.First(area, (FallbackWidth, FallbackHeight), (float)UiSystem.DesignWidth / UiSystem.DesignHeight,
            SettingsFile.MinWindowWidth, SettingsFile.MinWindowHeight);
        Raylib.SetWindowSize(plan.Width, plan.Height);
        if (plan.X is int x && plan.Y is int y)
        {
            Raylib.SetWindowPosition(x, y);
        }
    }

    /// <summary>One frame: window keys, the player's input (unless a script drives it), the engine step, sound, picture.</summary>
    public void Frame(float dt, bool playerInput)
    {
        lastFrameAt = frameClock.Elapsed.TotalSeconds;
        keeper.Frame(f11: Raylib.IsKeyPressed(KeyboardKey.F11));
        if (engine.Display.Changes == 0 && (engine.Display.Width != Width || engine.Display.Height != Height))
        {
            // Until the game picks a render resolution, the frame follows the window.
            engine.Display.ReportNative(Width, Height);
        }
        EnsureFrame();
        if (playerInput)
        {
            ReadInput();
        }
        engine.Step(dt);
        // The sound device opens after the first picture is up: it can take a while to give up on a machine without one.
        if (audio is null && engine.Time.FrameCount > 1)
        {
            audio = new AudioOutput();
        }
        audio?.Update(engine);
        Render(null);
    }

    /// <summary>A new window size (scripts); it takes effect over the next frames, as a drag by the player would.</summary>
    public string? Resize(int width, int height)
    {
        if (width < SettingsFile.MinWindowWidth || height < SettingsFile.MinWindowHeight)
        {
            return $"the window is at least {SettingsFile.MinWindowWidth}x{SettingsFile.MinWindowHeight}";
        }
        Raylib.SetWindowSize(width, height);
        return null;
    }

    /// <summary>Draws the current state again and saves it as a PNG; returns why it failed, or null.</summary>
    public string? Screenshot(string path) => Render(path);

    /// <summary>
    /// Compares the kept picture (every frame drawn again only where it changed) with a whole redraw of the same state;
    /// returns how many pixels differ and where, or null when they agree. With <paramref name="onScreen"/>, what the
    /// screen shows where the window is must be that picture too (another window over it would differ).
    /// </summary>
    public unsafe string? CheckKeptPicture(bool onScreen = false)
    {
        Render(null);
        Raylib_cs.Image kept = ReadPicture();
        // Only the parts that changed were put on screen; a swap puts the whole picture there.
        byte[]? screen = onScreen && partialPresent != null && backKept ? ReadScreen() : null;
        finishedValid = false;
        frameValid = false;
        uiLayerValid = false;
        Render(null);
        Raylib_cs.Image whole = ReadPicture();
        try
        {
            if (kept.Width != whole.Width || kept.Height != whole.Height || kept.Format != PixelFormat.UncompressedR8G8B8A8
                || whole.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                return $"the kept picture ({kept.Width}x{kept.Height}, {kept.Format}) cannot be compared with a whole redraw";
            }
            // A texture read back has its rows from the bottom; the window's are read from the top.
            bool bottomUp = !composeOnScreen;
            var a = new ReadOnlySpan<byte>(kept.Data, kept.Width * kept.Height * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, whole.Width * whole.Height * 4);
            string? verdict = Compare(a, b, kept.Width, kept.Height, bottomUp, "the kept picture differs from a whole redraw");
            if (verdict == null && screen != null && screen.Length == a.Length)
            {
                // What the window shows, put together from the parts copied to it, is the kept picture too. The screen
                // is only read where the picture is put together in the back buffer, so both come from the top.
                verdict = Compare(screen, a, kept.Width, kept.Height, bottomUp: false, "the window on screen differs from the kept picture");
            }
            return verdict;
        }
        finally
        {
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(whole);
        }
    }

    /// <summary>The picture as kept: the back buffer where it is put together, else the finished texture.</summary>
    private Raylib_cs.Image ReadPicture() => composeOnScreen ? Raylib.LoadImageFromScreen() : Raylib.LoadImageFromTexture(finished.Texture);

    private byte[]? ReadScreen()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return partialPresent!.ReadScreen((int)at.X, (int)at.Y, Width, Height);
    }

    private static string? Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int w, int h, bool bottomUp, string what)
    {
        PixelRect off = KeptPictureCheck.Compare(a, b, w, h, out int differing);
        if (bottomUp)
        {
            off = off with { Y = h - off.Bottom };
        }
        return KeptPictureCheck.Verdict(differing, off, w, h, what);
    }

    private FrameLayout ComputeLayout()
    {
        Vector2 shake = Vector2.Zero;
        if (host.ShakeRemaining > 0f)
        {
            float k = host.ShakeRemaining / DesktopHost.ShakeSeconds;
            shake = new Vector2(MathF.Sin((float)Raylib.GetTime() * 70f) * Width * 0.015f * k, 0f);
        }
        return FrameLayout.Compute(Width, Height, engine.Ui.CanvasSize, shake);
    }

    private static readonly (KeyboardKey Key, GameKey Game)[] Keys =
    [
        (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Right, GameKey.Right), (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Down, GameKey.Down),
        (KeyboardKey.Enter, GameKey.Enter), (KeyboardKey.KpEnter, GameKey.Enter), (KeyboardKey.Space, GameKey.Space),
        (KeyboardKey.Escape, GameKey.Escape), (KeyboardKey.Backspace, GameKey.Backspace), (KeyboardKey.Tab, GameKey.Tab),
        (KeyboardKey.PageUp, GameKey.PageUp), (KeyboardKey.PageDown, GameKey.PageDown),
        (KeyboardKey.One, GameKey.Digit1), (KeyboardKey.Two, GameKey.Digit2), (KeyboardKey.Three, GameKey.Digit3),
        (KeyboardKey.Four, GameKey.Digit4), (KeyboardKey.Five, GameKey.Digit5), (KeyboardKey.Six, GameKey.Digit6),
        (KeyboardKey.B, GameKey.B), (KeyboardKey.D, GameKey.D), (KeyboardKey.E, GameKey.E), (KeyboardKey.F, GameKey.F),
        (KeyboardKey.G, GameKey.G), (KeyboardKey.H, GameKey.H), (KeyboardKey.I, GameKey.I), (KeyboardKey.K, GameKey.K),
        (KeyboardKey.L, GameKey.L), (KeyboardKey.M, GameKey.M), (KeyboardKey.N, GameKey.N), (KeyboardKey.O, GameKey.O),
        (KeyboardKey.P, GameKey.P), (KeyboardKey.Q, GameKey.Q), (KeyboardKey.R, GameKey.R), (KeyboardKey.S, GameKey.S),
        (KeyboardKey.V, GameKey.V), (KeyboardKey.W, GameKey.W), (KeyboardKey.F1, GameKey.F1), (KeyboardKey.Slash, GameKey.Slash),
    ];

    private static readonly (GamepadButton Button, PadButton Pad)[] PadButtons =
    [
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    ];

    private void ReadInput()
    {
        InputState input = engine.Input;
        Vector2 p = layout.WindowToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerPress(p);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.PointerRelease(p);
        }
        else
        {
            input.PointerMove(p);
        }
        Vector2 delta = Raylib.GetMouseDelta();
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.Wheel = wheel;
        }
        if (wheel != 0f || delta.LengthSquared() > 4f)
        {
            input.NotePointer();
        }
        foreach ((KeyboardKey key, GameKey game) in Keys)
        {
            // Held arrows repeat, so the focus and the haggling slider keep moving.
            bool arrow = game is GameKey.Left or GameKey.Right or GameKey.Up or GameKey.Down;
            if (Raylib.IsKeyPressed(key) || (arrow && Raylib.IsKeyPressedRepeat(key)))
            {
                input.PressKey(game);
            }
        }
        // Characters as typed, a Chinese input method's committed text included.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c))
            {
                input.TypeText(char.ConvertFromUtf32(c));
            }
        }
        ReadGamepad(input);
    }

    /// <summary>The first gamepad: its buttons as pressed this frame and the left stick as it stands.</summary>
    private static void ReadGamepad(InputState input)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
        {
            if (input.Stick != Vector2.Zero)
            {
                input.MoveStick(Vector2.Zero);
            }
            return;
        }
        foreach ((GamepadButton button, PadButton game) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, button))
            {
                input.PressPad(game);
            }
        }
        // Raylib's y axis points down; the game's points up.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        input.MoveStick(stick);
    }

    /// <summary>The 3D frame at the render resolution in the canvas's shape, the interface layer at the window's own pixels.</summary>
    private void EnsureFrame()
    {
        engine.Ui.FitWindow(Width, Height);
        layout = ComputeLayout();
        (int w, int h) = layout.FrameSize(engine.Display);
        if (frame.Id == 0 || frame.Texture.Width != w || frame.Texture.Height != h)
        {
            if (frame.Id != 0)
            {
                Raylib.UnloadRenderTexture(frame);
            }
            frame = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
            frameValid = false;
        }
        int uw = Math.Clamp(Width, 1, 8192), uh = Math.Clamp(Height, 1, 8192);
        if (uiLayer.Id == 0 || uiLayer.Texture.Width != uw || uiLayer.Texture.Height != uh)
        {
            if (uiLayer.Id != 0)
            {
                Raylib.UnloadRenderTexture(uiLayer);
            }
            uiLayer = Raylib.LoadRenderTexture(uw, uh);
            uiLayerValid = false;
            frameValid = false;
        }
        if (!composeOnScreen && (finished.Id == 0 || finished.Texture.Width != uw || finished.Texture.Height != uh))
        {
            if (finished.Id != 0)
            {
                Raylib.UnloadRenderTexture(finished);
            }
            finished = Raylib.LoadRenderTexture(uw, uh);
            finishedValid = false;
        }
    }

    /// <summary>A rectangle of window pixels as the frame pixels certainly inside it.</summary>
    private PixelRect ToFrame(PixelRect r, int fw, int fh)
    {
        if (r.Area <= 0 || layout.CanvasW <= 0f || layout.CanvasH <= 0f)
        {
            return default;
        }
        float kx = fw / layout.CanvasW, ky = fh / layout.CanvasH;
        int x0 = (int)MathF.Ceiling((r.X - layout.CanvasX) * kx) + 1, y0 = (int)MathF.Ceiling((r.Y - layout.CanvasY) * ky) + 1;
        int x1 = (int)MathF.Floor((r.Right - layout.CanvasX) * kx) - 1, y1 = (int)MathF.Floor((r.Bottom - layout.CanvasY) * ky) - 1;
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A rectangle of frame pixels as the window pixels it lands on (a pixel more each side when scaled).</summary>
    private PixelRect ToWindow(PixelRect r, int fw, int fh)
    {
        float kx = layout.CanvasW / fw, ky = layout.CanvasH / fh;
        float pad = kx == 1f && ky == 1f ? 0f : 1f;
        return DirtyRegion.Around(layout.CanvasX + r.X * kx, layout.CanvasY + r.Y * ky, layout.CanvasX + r.Right * kx, layout.CanvasY + r.Bottom * ky, pad);
    }

    private string? Render(string? capture)
    {
        int fw = frame.Texture.Width, fh = frame.Texture.Height;
        // A screenshot is drawn whole, so it never depends on what earlier frames left.
        bool whole = capture != null || !finishedValid || layout != finishedLayout;

        // The interface layer, at the window's pixels: only the boxes of what changed in it are drawn again.
        uiDirty.Clear();
        bool uiChanged = ui.Changed(engine, layout.CanvasMapping);
        if (!uiLayerValid || whole)
        {
            uiDirty.MarkWhole();
        }
        else if (uiChanged)
        {
            ui.MarkChanges(uiDirty);
            uiDirty.Fit(uiLayer.Texture.Width, uiLayer.Texture.Height);
        }
        if (!uiDirty.IsEmpty)
        {
            DrawUiLayer();
        }

        // The 3D frame: kept between frames, drawn again where something in the scene moved.
        sceneDirty.Clear();
        bool covered = ui.CoversCanvas;
        if (!covered)
        {
            (float cx, float cy, float cw, float ch) = layout.CanvasInWindow;
            // A frame copied 1:1 is smoothed on its way into the window's picture; a scaled one in itself.
            scene.SmoothOnCompose = OneToOne(fw, fh, cx, cy, cw, ch);
            Raylib.BeginTextureMode(frame);
            ReadOnlySpan<PixelRect> hiddenInWindow = ui.Hidden;
            int hiddenCount = Math.Min(hiddenInWindow.Length, hiddenInFrame.Length);
            for (int i = 0; i < hiddenCount; i++)
            {
                hiddenInFrame[i] = ToFrame(hiddenInWindow[i], fw, fh);
            }
            scene.Draw(engine, fw, fh, atlas, frame, Margin, keepLast: frameValid && !whole, hiddenInFrame.AsSpan(0, hiddenCount), sceneDirty);
            Raylib.EndTextureMode();
        }
        frameValid = !covered;

        bool overlays = engine.Gui.Labels.Count > 0 || host.BannerShown;
        bool focused = Raylib.IsWindowFocused();
        if (partialPresent != null && (Width, Height) != presentedSize)
        {
            // The driver's buffer takes a new size of the window at a swap.
            swapsLeft = SwapsAfterResize;
            presentedSize = (Width, Height);
        }
        bool swap = partialPresent == null || swapsLeft > 0;
        Raylib.BeginDrawing();

        // The finished picture: the frame and the layer put together again where either changed, straight in the
        // back buffer where it is kept, else in a texture of its own. A part composed twice comes out the same, so
        // the layer's parts and the frame's are composed one after the other.
        (int tw, int th) = ComposeSize;
        if (whole || covered != finishedCovered || sceneDirty.Whole || uiDirty.Whole || (composeOnScreen && !backKept))
        {
            var all = new PixelRect(0, 0, tw, th);
            Compose(fw, fh, covered, new ReadOnlySpan<PixelRect>(in all), clip: false);
            presentWhole = true;
        }
        else
        {
            Compose(fw, fh, covered, uiDirty.Rects, clip: true);
            sceneInWindow.Clear();
            foreach (PixelRect r in sceneDirty.Rects)
            {
                sceneInWindow.Add(ToWindow(r, fw, fh));
            }
            Compose(fw, fh, covered, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(sceneInWindow), clip: true);
            if (partialPresent != null)
            {
                // Only a window that is not swapped puts its parts on screen one by one.
                presentRegion.Add(uiDirty);
                foreach (PixelRect r in sceneInWindow)
                {
                    presentRegion.Add(r);
                }
            }
        }
        finishedValid = true;
        finishedLayout = layout;
        finishedCovered = covered;

        // Drawn over the window itself, the overlays are not kept: with them the window is put on screen whole. So it
        // is when the focus came or went, since another window may have lain over this one.
        presentRegion.Fit(tw, th);
        if (swap || presentRegion.Whole || !backKept || overlays || capture != null || focused != wasFocused || partialPresent!.RefreshDue)
        {
            presentWhole = true;
        }
        wasFocused = focused;

        if (!composeOnScreen)
        {
            // The finished picture into the window, which is swapped: all of it, by a 1:1 framebuffer copy, which
            // software rendering does far faster than a textured quad.
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, finished.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            FramebufferBlit.CopyTo(tw, th, 0, Height - th, GlColorBuffer);
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
        }
        (float wx, float wy, float ww, float wh) = layout.CanvasInWindow;
        ui.DrawGui(engine.Gui.Labels);
        if (host.BannerShown)
        {
            DrawBanner(wx, wy + wh, ww, wh);
        }
        string? error = null;
        if (capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            error = SavePng(capture);
        }
        if (swap)
        {
            Raylib.EndDrawing();
            swapsLeft = Math.Max(0, swapsLeft - 1);
            // What a swap leaves in the back buffer is the driver's to say.
            backKept = false;
        }
        else
        {
            backKept = PresentParts() && !overlays;
        }
        presentRegion.Clear();
        presentWhole = false;
        return error;
    }

    /// <summary>
    /// What the frame's end does without a swap: the changed parts of the back buffer put on screen, the window's
    /// events read, and in real time the wait to the next sixtieth of a second. False when the display refused the copy.
    /// </summary>
    private bool PresentParts()
    {
        Rlgl.DrawRenderBatchActive();
        bool put = partialPresent!.Put(presentRegion.Rects, presentWhole, Width, Height);
        if (!put)
        {
            swapsLeft = SwapsAfterResize;
        }
        Raylib.PollInputEvents();
        if (realTime)
        {
            double left = 1.0 / 60.0 - (frameClock.Elapsed.TotalSeconds - lastFrameAt);
            if (left > 0)
            {
                Raylib.WaitTime(left);
            }
        }
        return put;
    }

    /// <summary>Draws the interface layer again: all of it, or the boxes of what changed, each cleared first.</summary>
    private void DrawUiLayer()
    {
        Raylib.BeginTextureMode(uiLayer);
        // Colour blends as usual; alpha accumulates coverage, leaving the layer premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (uiDirty.Whole)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            ui.Draw(engine);
        }
        else
        {
            int h = uiLayer.Texture.Height;
            foreach (PixelRect r in uiDirty.Rects)
            {
                FrameClip.Begin(r, h);
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                ui.Draw(engine, r);
            }
            FrameClip.End();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        ui.Drawn();
        uiLayerValid = true;
    }

    /// <summary>Puts the 3D frame (or the backdrop) and the interface layer together in the finished picture, where they changed.</summary>
    private void Compose(int fw, int fh, bool covered, ReadOnlySpan<PixelRect> parts, bool clip)
    {
        if (parts.IsEmpty)
        {
            return;
        }
        BeginCompose();
        (float wx, float wy, float ww, float wh) = layout.CanvasInWindow;
        bool oneToOne = OneToOne(fw, fh, wx, wy, ww, wh);
        // A frame that fills the window leaves nothing of the margin or the backdrop to see (a shaken one does).
        bool backdropShows = covered || !oneToOne || fw != Width || fh != Height || wx != 0f || wy != 0f;
        int h = ComposeSize.H;
        foreach (PixelRect r in parts)
        {
            if (clip)
            {
                FrameClip.Begin(r, h);
            }
            if (backdropShows)
            {
                Raylib.ClearBackground(Margin);
                backdrop.Draw(Width, Height, wx, wy, ww, wh);
            }
            // The layer is blended only where it holds something; elsewhere the frame shows as copied.
            if (clip)
            {
                ui.DrawnWithin(r, layerParts);
            }
            // Where the layer holds something, it is laid over the frame as the frame is smoothed into place.
            if (!covered && Present(fw, fh, wx, wy, ww, wh, oneToOne, r, !clip || !layerParts.IsEmpty))
            {
                continue;
            }
            if (!clip)
            {
                BlendLayer();
                continue;
            }
            foreach (PixelRect l in layerParts.Rects)
            {
                FrameClip.Begin(l, h);
                BlendLayer();
            }
        }
        FrameClip.End();
        EndCompose();
    }

    /// <summary>The picture being put together: the back buffer when it is kept between frames, else the finished texture.</summary>
    private (int W, int H) ComposeSize => composeOnScreen ? (Width, Height) : (finished.Texture.Width, finished.Texture.Height);

    private uint ComposeTarget => composeOnScreen ? 0u : finished.Id;

    private void BeginCompose()
    {
        Rlgl.DrawRenderBatchActive();
        if (!composeOnScreen)
        {
            Raylib.BeginTextureMode(finished);
        }
    }

    private void EndCompose()
    {
        Rlgl.DrawRenderBatchActive();
        if (!composeOnScreen)
        {
            Raylib.EndTextureMode();
        }
    }

    private void BlendLayer()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTextureRec(uiLayer.Texture, new Rectangle(0, 0, uiLayer.Texture.Width, -uiLayer.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    /// <summary>Whether the frame lands on whole window pixels at its own size: then it is copied, not drawn filtered.</summary>
    private static bool OneToOne(int fw, int fh, float wx, float wy, float ww, float wh) =>
        wx == MathF.Floor(wx) && wy == MathF.Floor(wy) && (int)ww == fw && (int)wh == fh && ww == fw && wh == fh;

    /// <summary>
    /// The 3D frame into the finished picture, inside <paramref name="part"/>: a 1:1 framebuffer copy when it is the
    /// canvas's own size, which software rendering does several times faster than a filtered textured quad; scaled
    /// only at a lowered render resolution.
    /// </summary>
    private bool Present(int fw, int fh, float wx, float wy, float ww, float wh, bool oneToOne, PixelRect part, bool withLayer)
    {
        if (!oneToOne)
        {
            Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, fw, -fh), new Rectangle(wx, wy, ww, wh), Vector2.Zero, 0f, Raylib_cs.Color.White);
            return false;
        }
        // The part in frame pixels, then in GL rows (from the bottom); a shaken frame may reach past the window, which the copy clips.
        int ox = (int)wx, oy = (int)wy;
        int x0 = Math.Clamp(part.X - ox, 0, fw), x1 = Math.Clamp(part.Right - ox, x0, fw);
        int y0 = Math.Clamp(part.Y - oy, 0, fh), y1 = Math.Clamp(part.Bottom - oy, y0, fh);
        if (x1 <= x0 || y1 <= y0)
        {
            return false;
        }
        int h = ComposeSize.H;
        Rlgl.DrawRenderBatchActive();
        // The part is the copy's own rectangle: no clip is needed, and GL would apply one to the copy too.
        Rlgl.DisableScissorTest();
        if (scene.SmoothOnCompose && scene.Smooths)
        {
            // Laid over only where the frame fills the part: elsewhere (a shaken frame's edge) the layer is blended after.
            bool layered = withLayer && scene.SmoothsUnderLayer && x1 - x0 == part.W && y1 - y0 == part.H
                && uiLayer.Texture.Width == ComposeSize.W && uiLayer.Texture.Height == h;
            scene.DrawSmoothed(frame, new PixelRect(x0, y0, x1 - x0, y1 - y0), ox + x0, oy + y0, layered ? uiLayer : null);
            return layered;
        }
        Rlgl.BindFramebuffer(GlReadFramebuffer, frame.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, ComposeTarget);
        FramebufferBlit.Move(x0, fh - y1, x1, fh - y0, ox + x0, h - (oy + y1), GlColorBuffer);
        Rlgl.BindFramebuffer(GlFramebuffer, ComposeTarget);
        return false;
    }

    /// <summary>The banner advert's placeholder: a strip along the foot of the home screen, over its band, never over a control.</summary>
    private void DrawBanner(float x, float bottom, float width, float gameH)
    {
        float h = MathF.Max(24f, MathF.Round(gameH * DesktopHost.BannerShare));
        float y = bottom - h;
        Raylib.DrawRectangle((int)x, (int)y, (int)MathF.Ceiling(width), (int)h + 1, BannerBack);
        Raylib.DrawRectangle((int)x, (int)y, (int)MathF.Ceiling(width), 2, BannerLine);
        Rlgl.DisableBackfaceCulling();
        ui.DrawLabel(bannerText, PawnShop.Data.GameTexts.Of("Ad"), h * 0.45f, false, new Vector2(x + width / 2f, y + h / 2f), width, h,
            new PawnShop.Platform.Color(0.85f, 0.72f, 0.45f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static string? SavePng(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            Raylib_cs.Image img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            return ok ? null : $"could not write {full}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write {path}: {e.Message}";
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!keeper.Close())
        {
            Console.Error.WriteLine($"pawnshop: the window's size and place were not kept: {PlayerSettings.LastError}");
        }
        audio?.Dispose();
        backdrop.Dispose();
        scene.Dispose();
        atlas.Dispose();
        if (frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(frame);
        }
        if (uiLayer.Id != 0)
        {
            Raylib.UnloadRenderTexture(uiLayer);
        }
        if (finished.Id != 0)
        {
            Raylib.UnloadRenderTexture(finished);
        }
        regular.Dispose();
        bold.Dispose();
        Raylib.CloseWindow();
    }
}
