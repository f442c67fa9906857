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
    bool focused = true, f11Down, resizing;
    int lastWheel, targetRate = -1;

    public MintlineWindow(GameSession session, bool uncapped = false)
    {
        this.session = session;
        Uncapped = uncapped;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = ScreenWidth,
            PreferredBackBufferHeight = ScreenHeight,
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
        Deactivated += (_, _) => focused = false;
        Exiting += (_, _) => EndRun(session);
        Window.ClientSizeChanged += (_, _) => OnResize();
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

    protected override void LoadContent()
    {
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
        uiRenderer = new UiRenderer(spriteBatch, textures, fonts);
        TextMeasurer.Current = new FontTextMeasurer(fonts);
        audio = MonoGameAudio.TryCreate(Audio.RegisteredClips());
        if (audio != null) Audio.Backend = audio;
        session.Capture = this;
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
        long t0 = Stopwatch.GetTimestamp();
        if (!pauseTracker.Paused) session.Frame(clock.Next(real));
        UpdateSeconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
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
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil,
            (camera?.BackgroundColor ?? new Engine.Color(0.12f, 0.13f, 0.18f)).ToXna(), 1f, 0);
        long w0 = Stopwatch.GetTimestamp();
        if (camera != null) worldRenderer.Draw(world, camera);
        WorldSeconds = Stopwatch.GetElapsedTime(w0).TotalSeconds;
        GlFlush.Now();
        uiRenderer.Draw(session.Runtime, world);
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
        input.SetPointer(0, IsActive && mouse.LeftButton == ButtonState.Pressed, pos);
        int wheel = mouse.ScrollWheelValue;
        if (wheel != lastWheel) { input.AddScroll((wheel - lastWheel) / 120f); lastWheel = wheel; }

        var keys = Keyboard.GetState();
        foreach (var (pad, key) in KeyMap.Pairs) input.SetKey(key, IsActive && keys.IsKeyDown(pad));
        // A script's `key F11` reaches the game's input only, so read it there too.
        bool f11 = (IsActive && keys.IsKeyDown(Keys.F11)) || input.GetKey(Mintline.Engine.Key.F11);
        if (f11 && !f11Down) ToggleFullscreen();
        f11Down = f11;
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

    void ToggleFullscreen()
    {
        resizing = true;
        if (!graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = ScreenWidth;
            graphics.PreferredBackBufferHeight = ScreenHeight;
        }
        graphics.ApplyChanges();
        resizing = false;
        UpdateLetterbox();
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
