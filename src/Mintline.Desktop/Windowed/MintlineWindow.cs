using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Mintline.Engine;
using Mintline.Engine.Art;
using XColor = Microsoft.Xna.Framework.Color;

namespace Mintline.Desktop.Windowed;

/// <summary>
/// The game window. Each MonoGame update feeds input and measured real time to the session; each draw renders
/// the 3D pass and the UI into a 540×960 target, which is then letterboxed into the window. The same target
/// is what screenshots save.
/// </summary>
sealed class MintlineWindow : Microsoft.Xna.Framework.Game, IFrameCapture
{
    public const int ScreenWidth = 540, ScreenHeight = 960;

    readonly GraphicsDeviceManager graphics;
    readonly GameSession session;
    readonly FrameClock clock = new();
    readonly PauseTracker pauseTracker = new();
    readonly Stopwatch stopwatch = new();
    readonly FramePacer pacer = new();
    RenderTarget2D target = null!;
    SpriteBatch spriteBatch = null!;
    GpuTextures textures = null!;
    WorldRenderer worldRenderer = null!;
    UiRenderer uiRenderer = null!;
    FontSet fonts = null!;
    MonoGameAudio? audio;
    Letterbox letterbox = Letterbox.Fit(ScreenWidth, ScreenHeight, ScreenWidth, ScreenHeight);
    byte[] captureBuffer = Array.Empty<byte>();
    bool focused = true, resizing;
    int lastWheel, targetRate = -1;
    readonly SdlMouseButtons? mouseButtons;
    readonly SdlMouseButtons.Edge[] edges = new SdlMouseButtons.Edge[64];
    readonly HashSet<Mintline.Engine.Key> held = new();
    readonly WindowPlacement opening;
    /// <summary>The windowed place to come back to from fullscreen and to remember at close.</summary>
    WindowPlacement windowed;
    bool fullscreen, placed;
    readonly FrameTimeOverlay overlay = new();

    public MintlineWindow(GameSession session, bool uncapped = false)
    {
        this.session = session;
        Uncapped = uncapped;
        opening = ChoosePlacement();
        windowed = opening;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = opening.Width,
            PreferredBackBufferHeight = opening.Height,
            SynchronizeWithVerticalRetrace = !uncapped,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Mintline";
        InactiveSleepTime = TimeSpan.Zero; // an unfocused window keeps earning at full pace
        Activated += (_, _) => focused = true;
        Deactivated += (_, _) => { focused = false; ReleaseHeld(); };
        Exiting += (_, _) => { RememberPlacement(); EndRun(session); };
        Window.ClientSizeChanged += (_, _) => OnResize();
        // Keys come from the window's events, so a press and release inside one frame still arrive.
        Window.KeyDown += (_, e) => OnKey(e.Key, true);
        Window.KeyUp += (_, e) => OnKey(e.Key, false);
        mouseButtons = SdlMouseButtons.TryInstall();
        if (mouseButtons == null) Mintline.Engine.Debug.LogWarning("SDL's event watcher is out of reach: the mouse is read once a frame, so very quick clicks can be missed.");
    }

    /// <summary>The remembered place (made to fit the display), else the first size for this display.</summary>
    WindowPlacement ChoosePlacement()
    {
        int ax = 0, ay = 0, aw = 0, ah = 0;
        bool known = SdlWindowState.TryUsableBounds(Window.Handle, out ax, out ay, out aw, out ah);
        if (!known)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            (aw, ah) = (mode.Width, mode.Height);
        }
        var saved = WindowPlacement.Load(session.DataDir);
        return saved?.FitTo(ax, ay, aw, ah) ?? WindowPlacement.Default(ax, ay, aw, ah);
    }

    protected override void Initialize()
    {
        base.Initialize();
        SdlWindowState.SetMinimum(Window.Handle, WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Window.Position = new Point(opening.X, opening.Y);
        placed = true;
        UpdateLetterbox();
    }

    /// <summary>No vsync and no frame cap (the draw benchmark).</summary>
    public bool Uncapped { get; }
    /// <summary>Called after every drawn frame with the frame's real duration (benchmarks).</summary>
    public Action<double>? FrameDrawn { get; set; }
    public WorldRenderer WorldRenderer => worldRenderer;
    public UiRenderer UiRenderer => uiRenderer;
    public bool CanCapture => target != null;
    /// <summary>CPU time of the last engine frame and of the last scene drawing (benchmarks).</summary>
    public double UpdateSeconds { get; private set; }
    public double RenderSeconds { get; private set; }
    public double WorldSeconds { get; private set; }
    /// <summary>Real seconds the last frame waited to keep the target frame rate.</summary>
    public double WaitSeconds { get; private set; }
    /// <summary>Real seconds the last frame spent being shown (swapping buffers; benchmarks).</summary>
    public double PresentSeconds { get; private set; }

    protected override void EndDraw()
    {
        long t = Stopwatch.GetTimestamp();
        base.EndDraw();
        PresentSeconds = Stopwatch.GetElapsedTime(t).TotalSeconds;
    }

    protected override void LoadContent()
    {
        StartupTrace.Mark("device");
        // A software rasteriser has no display refresh to wait for; its emulated one makes frames wait a whole
        // extra period now and then, so the pacer alone keeps the rate there.
        if (!Uncapped && IsSoftwareRenderer(GraphicsAdapter.DefaultAdapter.Description))
        {
            graphics.SynchronizeWithVerticalRetrace = false;
            graphics.ApplyChanges();
        }
        target = new RenderTarget2D(GraphicsDevice, ScreenWidth, ScreenHeight, false, SurfaceFormat.Color,
            DepthFormat.Depth24Stencil8, ChooseMultisampling(GraphicsAdapter.DefaultAdapter.Description), RenderTargetUsage.PreserveContents);
        spriteBatch = new SpriteBatch(GraphicsDevice);
        textures = new GpuTextures(GraphicsDevice);
        worldRenderer = new WorldRenderer(GraphicsDevice, textures);
        fonts = FontSet.Load();
        StartupTrace.Mark("fonts");
        uiRenderer = new UiRenderer(spriteBatch, textures, fonts);
        TextMeasurer.Current = new FontTextMeasurer(fonts);
        audio = MonoGameAudio.TryCreate(Audio.RegisteredClips());
        if (audio != null) Audio.Backend = audio;
        session.Capture = this;
        StartupTrace.Mark("ready");
        stopwatch.Start();
    }

    /// <summary>Signals that end the run like closing the window (set by the host).</summary>
    internal QuitSignals? Signals { get; init; }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate();
        double real = stopwatch.Elapsed.TotalSeconds;
        // MonoGame may call Update again at once to catch up after a slow frame; the time is already counted,
        // so let it gather for the next real frame instead of running a frame of nothing.
        if (real < 0.001) { base.Update(gameTime); return; }
        stopwatch.Restart();
        PollInput();
        PollWindow();
        FollowClientSize();
        long t0 = Stopwatch.GetTimestamp();
        if (!pauseTracker.Paused) session.Frame(clock.Next(real));
        UpdateSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        overlay.Frame(real, UpdateSeconds + RenderSeconds);
        // The player's keys and a script's both reach the game's input; the window answers the same way to either.
        var input = session.Runtime.Input;
        if (input.GetKeyDown(Mintline.Engine.Key.F11)) ToggleFullscreen();
        if (input.GetKeyDown(Mintline.Engine.Key.F3)) overlay.Visible = !overlay.Visible;
        if (Signals?.Received == true && !session.Finished) Engine.Debug.Log("Interrupted: closing.");
        if (session.Finished || Application.QuitRequested || Signals?.Received == true) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        var pp = GraphicsDevice.PresentationParameters;
        if (target.MultiSampleCount == 0 && pp.BackBufferWidth == ScreenWidth && pp.BackBufferHeight == ScreenHeight)
        {
            // The window is exactly the screen: draw straight into it and skip a full-screen copy.
            RenderFrame(null);
            RenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        else
        {
            RenderFrame(target);
            RenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(XColor.Black);
            spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp);
            spriteBatch.Draw(target, new Rectangle((int)letterbox.OffsetX, (int)letterbox.OffsetY, letterbox.Width, letterbox.Height), XColor.White);
            spriteBatch.End();
        }
        if (overlay.Visible) overlay.Draw(spriteBatch, fonts);
        base.Draw(gameTime);
        double drawn = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // Waiting here, just before the frame is shown, evens out what the player sees, however long the
        // frame took to make.
        long waited = Stopwatch.GetTimestamp();
        // Without vsync and without a rate asked for, a display's usual 60 stands in rather than running flat out.
        if (!Uncapped) pacer.Wait(Time.TargetFrameRate > 0 || graphics.SynchronizeWithVerticalRetrace ? Time.TargetFrameRate : 60);
        WaitSeconds = Stopwatch.GetElapsedTime(waited).TotalSeconds;
        FrameDrawn?.Invoke(drawn);
    }

    /// <summary>
    /// 4× multisampling on a graphics card. A software rasteriser (Mesa llvmpipe) pays for every sample on the
    /// CPU — it halves the frame rate — so it draws without; MINTLINE_MSAA=N overrides either way.
    /// </summary>
    internal static int ChooseMultisampling(string? renderer)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("MINTLINE_MSAA"), out int forced)) return Math.Clamp(forced, 0, 8);
        return IsSoftwareRenderer(renderer) ? 0 : 4;
    }

    internal static bool IsSoftwareRenderer(string? renderer)
    {
        string r = renderer ?? "";
        return r.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || r.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || r.Contains("swrast", StringComparison.OrdinalIgnoreCase) || r.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Draws the current state of the game into a 540×960 target (null: the window itself).</summary>
    void RenderFrame(RenderTarget2D? into)
    {
        GraphicsDevice.SetRenderTarget(into);
        var world = RenderWorld.For(session.Runtime);
        var camera = Camera.Main;
        // Under a canvas that covers the whole screen (a fade at its darkest) nothing is drawn.
        int covering = EventSystem.Current is { } events ? UiRenderer.CoveringCanvas(events.Canvases, ScreenWidth, ScreenHeight) : -1;
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil,
            (camera?.BackgroundColor ?? new Engine.Color(0.12f, 0.13f, 0.18f)).ToXna(), 1f, 0);
        long w0 = Stopwatch.GetTimestamp();
        if (camera != null && covering < 0) worldRenderer.Draw(world, camera);
        WorldSeconds = Stopwatch.GetElapsedTime(w0).TotalSeconds;
        GlFlush.Now();
        uiRenderer.Draw(session.Runtime, world, covering);
        GraphicsDevice.SetRenderTarget(null);
    }

    /// <summary>Writes the current frame as a PNG of the 540×960 screen.</summary>
    public void CapturePng(string path)
    {
        RenderFrame(target);
        int n = ScreenWidth * ScreenHeight * 4;
        if (captureBuffer.Length != n) captureBuffer = new byte[n];
        target.GetData(captureBuffer);
        for (int i = 3; i < n; i += 4) captureBuffer[i] = 255; // the screen is opaque
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        PngEncoder.Write(file, ScreenWidth, ScreenHeight, captureBuffer);
    }

    void PollInput()
    {
        var input = session.Runtime.Input;
        var mouse = Mouse.GetState(Window);
        var pos = letterbox.ToScreen(new System.Numerics.Vector2(mouse.X, mouse.Y));
        if (mouseButtons != null)
        {
            // Every press and release the window heard, in order and where it happened.
            int n;
            while ((n = mouseButtons.Drain(edges)) > 0)
                for (int i = 0; i < n; i++)
                    input.SetPointer(0, edges[i].Down, letterbox.ToScreen(new System.Numerics.Vector2(edges[i].X, edges[i].Y)));
            input.MovePointer(0, pos);
        }
        else input.SetPointer(0, IsActive && mouse.LeftButton == ButtonState.Pressed, pos);
        int wheel = mouse.ScrollWheelValue;
        if (wheel != lastWheel) { input.AddScroll((wheel - lastWheel) / 120f); lastWheel = wheel; }
    }

    void OnKey(Keys key, bool down)
    {
        if (!KeyMap.ToEngine.TryGetValue(key, out var k)) return;
        if (down) held.Add(k); else held.Remove(k);
        session.Runtime.Input.SetKey(k, down);
    }

    /// <summary>Focus went elsewhere: what the window will never hear come up is let go now.</summary>
    void ReleaseHeld()
    {
        foreach (var k in held) session.Runtime.Input.SetKey(k, false);
        held.Clear();
        var input = session.Runtime.Input;
        if (mouseButtons != null && input.GetPointer(0)) input.SetPointer(0, false, input.PointerPosition(0));
    }

    void PollWindow()
    {
        bool minimized = SdlWindowState.IsMinimized(Window.Handle);
        var (focusChanged, pauseChanged) = pauseTracker.Update(focused, minimized, Application.PauseWhenUnfocused);
        // Losing focus saves at once (the runtime commits the store); the game keeps running.
        if (focusChanged) session.Runtime.SendFocus(pauseTracker.Focused);
        if (pauseChanged)
        {
            session.Runtime.SendPause(pauseTracker.Paused);
            // The paused span is not replayed: the game's own clock (offline earnings) accounts for it.
            if (!pauseTracker.Paused) clock.Reset();
        }
    }

    void ApplyFrameRate()
    {
        int rate = Time.TargetFrameRate;
        if (rate == targetRate) return;
        targetRate = rate;
        IsFixedTimeStep = false; // the pacer keeps the rate (see FramePacer)
    }

    /// <summary>
    /// F11: the window covers its whole display without borders, and comes back to its windowed place. Done by
    /// hand — borderless, moved to the display's corner, sized to it — rather than by asking the window manager,
    /// so it works the same with a window manager or without one.
    /// </summary>
    void ToggleFullscreen()
    {
        resizing = true;
        if (!fullscreen)
        {
            RememberWindowed();
            int ax = 0, ay = 0, aw, ah;
            if (!SdlWindowState.TryDisplayBounds(Window.Handle, out ax, out ay, out aw, out ah))
            {
                var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                (aw, ah) = (mode.Width, mode.Height);
            }
            fullscreen = true;
            Window.IsBorderless = true;
            Window.Position = new Point(ax, ay);
            graphics.PreferredBackBufferWidth = aw;
            graphics.PreferredBackBufferHeight = ah;
            graphics.ApplyChanges();
            // With a window manager this makes it a true fullscreen window (above panels); without one, the
            // borderless window already covers the display.
            SdlWindowState.SetFullscreenDesktop(Window.Handle, true);
        }
        else
        {
            fullscreen = false;
            SdlWindowState.SetFullscreenDesktop(Window.Handle, false);
            Window.IsBorderless = false;
            graphics.PreferredBackBufferWidth = windowed.Width;
            graphics.PreferredBackBufferHeight = windowed.Height;
            graphics.ApplyChanges();
            Window.Position = new Point(windowed.X, windowed.Y);
        }
        resizing = false;
        UpdateLetterbox();
        var pp = GraphicsDevice.PresentationParameters;
        Mintline.Engine.Debug.Log($"Fullscreen {(fullscreen ? "on" : "off")}: {pp.BackBufferWidth}×{pp.BackBufferHeight}");
    }

    /// <summary>
    /// The back buffer always follows the window's real client size: a window manager (or none) may give the
    /// window another size than asked, and a picture drawn for the wrong size would show a slice or stand still.
    /// </summary>
    void FollowClientSize()
    {
        var b = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (b.Width <= 0 || b.Height <= 0 || (b.Width == pp.BackBufferWidth && b.Height == pp.BackBufferHeight)) return;
        if (SdlWindowState.IsMinimized(Window.Handle)) return;
        resizing = true;
        graphics.PreferredBackBufferWidth = b.Width;
        graphics.PreferredBackBufferHeight = b.Height;
        graphics.ApplyChanges();
        resizing = false;
        UpdateLetterbox();
    }

    void RememberWindowed()
    {
        if (fullscreen || !placed) return;
        var b = Window.ClientBounds;
        var (left, top) = SdlWindowState.Borders(Window.Handle);
        if (b.Width > 0 && b.Height > 0) windowed = new WindowPlacement(Window.Position.X - left, Window.Position.Y - top, b.Width, b.Height);
    }

    /// <summary>Keeps the windowed size and place in the data folder for the next start.</summary>
    void RememberPlacement()
    {
        RememberWindowed();
        if (placed) windowed.Save(session.DataDir);
    }

    void OnResize()
    {
        if (resizing) return;
        var b = Window.ClientBounds;
        if (b.Width > 0 && b.Height > 0 && (b.Width != graphics.PreferredBackBufferWidth || b.Height != graphics.PreferredBackBufferHeight))
        {
            resizing = true;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
            resizing = false;
        }
        UpdateLetterbox();
    }

    void UpdateLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight, ScreenWidth, ScreenHeight);
    }

    /// <summary>
    /// The window is closing — the player closed it, or the run reached its end. Either way the run ends as a
    /// limit ends it: <c>--screenshot</c> is written while the device still draws, then the game hears quit
    /// (it saves) and the store is committed and checkpointed. Both steps happen once however often this is called.
    /// </summary>
    internal static void EndRun(GameSession session)
    {
        session.Stop();
        session.Runtime.SendQuit();
    }

    protected override void UnloadContent()
    {
        mouseButtons?.Dispose();
        Audio.Backend = new NullAudioBackend();
        audio?.Dispose();
        worldRenderer?.Dispose();
        uiRenderer?.Dispose();
        textures?.Dispose();
        fonts?.Dispose();
        target?.Dispose();
        spriteBatch?.Dispose();
        base.UnloadContent();
    }
}
