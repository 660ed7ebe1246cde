using System.Numerics;
using Orchardia.Desktop.Audio;
using Orchardia.Desktop.Haptics;
using Orchardia.Desktop.Shaders;
using Orchardia.Desktop.Text;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Raylib_cs;

namespace Orchardia.Desktop;

/// <summary>
/// The game's window. Each frame it runs <see cref="World.Frame"/>, whose render step draws the
/// render passes into a 9:16 picture; the picture is then shown centred in the window over a soft
/// background, never stretched. F11 toggles full screen, F12 saves a screenshot, Escape asks the game
/// to go back, any key in <see cref="KeyActions"/> runs its action, closing the window ends the loop.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>The colour of the bars beside or above the picture.</summary>
    public static readonly Color BarColor = new(192, 216, 211, 255);

    private static readonly Color PictureClear = new(255, 255, 255, 255);

    private readonly DesktopHostOptions _options;
    private readonly Action _drawPicture;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _open;
    private bool _closeRequested;
    private int _appliedFrameRate = -1;
    private World? _world;

    public DesktopHost(DesktopHostOptions options)
    {
        _options = options;
        _drawPicture = DrawPicture;
        Context = new RenderContext(Shaders, Fonts);
        Letterbox = Letterbox.Fit(options.Width, options.Height);
        // fontconfig takes a good tenth of a second to answer and the glyphs as long to rasterise: both are
        // done on a worker while the window opens.
        _font = Task.Run(FontLibrary.Rasterise);
    }

    private readonly Task<(FontAtlasImage? Atlas, string? Path)> _font;
    private bool _fontTaken;
    private long _workEnd;

    /// <summary>The mouse and touch source; give it to the world's options.</summary>
    public MouseInputSource Input { get; } = new();

    /// <summary>
    /// What the program does on a key press, read from the same queue of presses as F11 and F12 (which,
    /// with Escape, keep their own meaning). Actions run before the frame's update.
    /// </summary>
    public Dictionary<KeyboardKey, Action> KeyActions { get; } = new();

    /// <summary>Layers of the picture, drawn in order. Add them before <see cref="Open"/>.</summary>
    public List<IRenderPass> Passes { get; } = new();

    public ShaderLibrary Shaders { get; } = new();

    public FontLibrary Fonts { get; } = new();

    public RaylibAudioDevice Audio { get; } = new();

    /// <summary>The haptics backend: impacts shake the picture in the window. Give it to <c>world.Haptics.Backend</c>.</summary>
    public ShakeHapticsBackend Shake { get; } = new();

    public RenderContext Context { get; }

    /// <summary>Where the picture sits in the window this frame.</summary>
    public Letterbox Letterbox { get; private set; }

    public bool IsOpen => _open;

    /// <summary>Frames run since the window opened.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Opens the window and loads shaders, fonts, the sound device and every pass. False, with a line
    /// in the log, when no window can be opened (no display).
    /// </summary>
    public bool Open()
    {
        if (_open) return true;
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            Log.Error($"window: no window can be opened: {reason} (without a display, run under xvfb-run or use --headless)");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        RaylibTraceLog.Install();
        RaylibTraceLog.OpeningWindow = true;
        InitWindowSavingCapturesInto(Path.Combine(_options.DataDirectory, "screenshots"));
        RaylibTraceLog.OpeningWindow = false;
        if (!Raylib.IsWindowReady())
        {
            Log.Error("window: raylib could not open a window (see its lines above)");
            return false;
        }
        _open = true;
        OpenRawButtons();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(90, 160);
        if (!_options.SizeIsExplicit) FitToMonitor();

        Shaders.Load();
        var (atlas, fontPath) = _font.GetAwaiter().GetResult();
        _fontTaken = true;
        using (atlas) Fonts.Load(atlas, fontPath);
        Audio.Open();
        UpdateLetterbox();
        for (int i = 0; i < Passes.Count; i++) Passes[i].Load(Context);
        return true;
    }

    // raylib saves its own F12 capture (screenshot000.png, ...) in the folder that was current when the window
    // opened, which would leave pictures wherever the game was started: the window opens with the data
    // folder's screenshots folder current, and the process's own folder is given back at once.
    private void InitWindowSavingCapturesInto(string folder)
    {
        string? previous = null;
        try
        {
            Directory.CreateDirectory(folder);
            previous = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"window: raylib's own F12 capture goes to the current folder ({ex.Message})");
        }
        try
        {
            Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        }
        finally
        {
            if (previous is not null) Directory.SetCurrentDirectory(previous);
        }
    }

    private void OpenRawButtons()
    {
        Input.RawButtons = XRawButtonEvents.TryOpen(out string reason);
        if (Input.RawButtons is null && OperatingSystem.IsLinux()) Log.Warning($"window: the button is read once per frame ({reason}): a click shorter than a frame may be missed");
    }

    /// <summary>Runs frames until the window closes, <see cref="RequestClose"/> is called, or <paramref name="maxFrames"/> (when positive) have run.</summary>
    public int Run(World world, int maxFrames = 0)
    {
        int frames = 0;
        var allocations = new FrameAllocationMeter();
        var times = new FrameTimeMeter();
        while (_open && !_closeRequested && !Raylib.WindowShouldClose() && (maxFrames <= 0 || frames < maxFrames))
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            RunFrame(world);
            frames++;
            allocations.FrameDone();
            times.FrameDone(start, _workEnd, Context);
        }
        allocations.Report();
        times.Report();
        return frames;
    }

    /// <summary>One frame: hot keys, the picture's size, the world's frame with its picture, then the window.</summary>
    public void RunFrame(World world)
    {
        if (!_open) throw new InvalidOperationException("Open the window before running frames.");
        bool screenshot = HandleHotKeys();
        UpdateLetterbox();
        ApplyScreen(world);
        Context.Time = (float)Raylib.GetTime();
        Context.ResetCounts();
        _world = world;
        world.Frame(_drawPicture);
        _world = null;
        if (world.Haptics.Enabled) Shake.Advance(Raylib.GetFrameTime());
        else Shake.Stop();
        if (screenshot) SaveScreenshot();
        _workEnd = System.Diagnostics.Stopwatch.GetTimestamp();
        Present();
        if (FrameCount == 0) LogFirstFrame();
        FrameCount++;
        Context.FrameIndex = FrameCount;
    }

    /// <summary>Ends <see cref="Run"/> after the current frame (the game's quit).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Writes the last picture (9:16, without the bars) as a PNG. False, with a log line, when it cannot.</summary>
    public bool SavePicture(string path)
    {
        if (!_hasTarget)
        {
            Log.Error($"screenshot: no picture has been drawn yet; {path} not written");
            return false;
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: cannot create the folder for {path}: {ex.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        // Translucent drawing leaves alpha below 1 in the target; the picture on screen is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) Log.Info($"screenshot: {path}");
        else Log.Error($"screenshot: {path} could not be written (the name must end in .png)");
        return written;
    }

    public void Dispose()
    {
        // A window that never opened leaves the face rasterised for it.
        if (!_fontTaken && _font.IsCompletedSuccessfully) _font.Result.Atlas?.Dispose();
        _fontTaken = true;
        if (!_open) return;
        for (int i = 0; i < Passes.Count; i++) Passes[i].Unload();
        Fonts.Unload();
        Shaders.Unload();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        Audio.Close();
        Input.RawButtons?.Dispose();
        Input.RawButtons = null;
        Raylib.CloseWindow();
        _open = false;
    }

    // Keys come from raylib's queue of presses: a tap that goes down and up between two frames
    // still counts, which IsKeyPressed would miss.
    private bool HandleHotKeys()
    {
        bool screenshot = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.F11:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case KeyboardKey.F12:
                    screenshot = true;
                    break;
                case KeyboardKey.Escape:
                    Input.RequestBack();
                    break;
                default:
                    RunKeyAction(key);
                    break;
            }
        }
        return screenshot;
    }

    /// <summary>Runs the action registered for <paramref name="key"/>; false when none is.</summary>
    public bool RunKeyAction(KeyboardKey key)
    {
        if (!KeyActions.TryGetValue(key, out var action)) return false;
        action();
        return true;
    }

    private void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor);
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0) return;
        if (_options.Width <= monitorWidth && _options.Height <= monitorHeight) return;

        float scale = 0.9f * MathF.Min((float)monitorWidth / _options.Width, (float)monitorHeight / _options.Height);
        int width = Math.Max(90, (int)(_options.Width * scale));
        int height = Math.Max(160, (int)(_options.Height * scale));
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        Log.Info($"window: {_options.Width} x {_options.Height} does not fit the {monitorWidth} x {monitorHeight} monitor; opened at {width} x {height}");
    }

    private void UpdateLetterbox()
    {
        int windowWidth = Raylib.GetRenderWidth();
        int windowHeight = Raylib.GetRenderHeight();
        var letterbox = Letterbox.Fit(windowWidth, windowHeight);
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        int screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        Input.MouseScale = new Vector2((float)windowWidth / screenWidth, (float)windowHeight / screenHeight);
        Input.Letterbox = letterbox;
        bool resized = !_hasTarget || letterbox.PictureWidth != Letterbox.PictureWidth || letterbox.PictureHeight != Letterbox.PictureHeight;
        Letterbox = letterbox;
        if (resized) ReplaceTarget(letterbox.PictureWidth, letterbox.PictureHeight);
    }

    private void ReplaceTarget(int width, int height)
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = Raylib.IsRenderTextureValid(_target);
        if (!_hasTarget)
        {
            Log.Error($"window: a {width} x {height} picture could not be made");
            return;
        }
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Context.PictureWidth = width;
        Context.PictureHeight = height;
        Context.Picture = _target;
    }

    private void ApplyScreen(World world)
    {
        if (world.Screen.Width != Letterbox.PictureWidth || world.Screen.Height != Letterbox.PictureHeight)
            world.Screen.Resize(Letterbox.PictureWidth, Letterbox.PictureHeight);
        int frameRate = world.Screen.TargetFrameRate;
        if (frameRate != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(Math.Max(0, frameRate));
            _appliedFrameRate = frameRate;
        }
    }

    private void DrawPicture()
    {
        if (!_hasTarget || _world is null) return;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(PictureClear);
        for (int i = 0; i < Passes.Count; i++) Passes[i].Draw(_world, Context);
        Raylib.EndTextureMode();
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        if (_hasTarget)
        {
            var box = Letterbox;
            var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
            var shake = Shake.Offset * (box.Height / 1280f);
            var destination = new Rectangle(box.X + shake.X, box.Y + shake.Y, box.Width, box.Height);
            // The picture replaces what is under it: its alpha is not a transparency.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        Raylib.EndDrawing();
    }

    private static void LogFirstFrame()
    {
        double seconds = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info($"window: first picture shown {seconds:0.00} s after the program started");
    }

    private void SaveScreenshot()
    {
        string folder = Path.Combine(_options.DataDirectory, "screenshots");
        SavePicture(Path.Combine(folder, $"orchardia-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }
}
