using System;
using System.IO;
using Engine.Audio;
using Engine.Haptics;
using Engine.Networking;
using Engine.Physics;
using Engine.Services;

namespace Engine;

/// <summary>
/// Owns everything of one run: the scene, clocks, random generator, scenes, application state, resources,
/// log, key-value store and input, and steps frames.
/// </summary>
/// <remarks>
/// A runtime is current on the thread that created it, from its construction to the end of its disposal
/// (<see cref="Current"/>); the static shortcuts (<see cref="GameTime"/>, <see cref="Log"/>, ...) and the
/// <see cref="RuntimeLocal{T}"/> fields, singletons' slots among them, reach the runtime current on the calling
/// thread. So one thread runs one runtime at a time, and runtimes on different threads run side by side without
/// seeing each other (tests do). Create, step and dispose a runtime on one thread: awaiting between frames may
/// resume elsewhere. Its background writers (the store's and the analytics journal's) use the runtime's own
/// objects, never the shortcuts. Across processes, one runtime per data folder (<see cref="DataFolderLock"/>).
/// </remarks>
public sealed partial class EngineRuntime : IDisposable
{
    [ThreadStatic]
    private static EngineRuntime? _current;

    private readonly IInputSource? _inputSource;
    private readonly IFrameRenderer? _renderer;
    private readonly IDeliversReplies? _socialReplies;
    private readonly DataFolderLock? _folderLock;
    private bool _disposed;

    public EngineRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (_current is not null)
        {
            throw new InvalidOperationException("Another engine runtime is still running on this thread; dispose it first.");
        }
        // Before the log opens its file: a second run must not touch the first one's files.
        _folderLock = options.DataDirectory is null ? null : DataFolderLock.Acquire(options.DataDirectory);
        _current = this;

        Clock = new FrameClock();
        Log = new LogBook(options.MinimumLogLevel, options.LogToConsole, () => Clock.FrameCount);
        // A folder that cannot be made is said once here, not by each of the store, the log file and analytics.
        var folderProblem = options.DataDirectory is null ? null : DataFolderProblem(options.DataDirectory);
        var dataDirectory = folderProblem is null ? options.DataDirectory : null;
        if (folderProblem is not null)
        {
            Log.Warning($"The data folder '{options.DataDirectory}' cannot be used ({folderProblem}); progress, the log and analytics are kept in memory only for this run.");
        }
        if (dataDirectory is not null && options.LogToFile)
        {
            Log.OpenFile(Path.Combine(dataDirectory, "kestrel.log"));
        }
        Random = new RandomSource(options.Seed);
        ClockSeed = RandomSource.Derive(options.Seed);
        Scene = new SceneGraph(Log);
        Scenes = new SceneLoader(Scene, Log);
        Routines = new RoutineScheduler(Clock, Log);
        App = new Application();
        Templates = new TemplateRegistry();
        Resources = new ResourceFolder(options.ResourcesDirectory ?? Path.Combine(AppContext.BaseDirectory, "resources"));
        Store = folderProblem is null
            ? new KeyValueStore(options.DataDirectory, Log, folderLock: _folderLock)
            : KeyValueStore.InMemory(Log, SaveProblemWords.FolderUnusable);
        Input = new InputState();
        UI = new UI.UISystem(Input, Log);
        Rendering = new Rendering.RenderingSystem(Clock, Log, options.Seed);
        Tweens = new Tweening.TweenEngine(Clock, Log, Scene);
        Navigation = new Navigation.NavigationSystem(Clock);
        _inputSource = options.Input;
        _renderer = options.Renderer;
        // The defaults serve whole runs (the desktop, --headless), so they must not remember every sound and pulse.
        Audio = new AudioSystem(options.Audio ?? new NullAudioBackend(remember: false), Clock);
        Haptics = options.Haptics ?? new RecordingHapticsDevice(remember: false);
        Network = options.ConnectivityProbe ?? new SystemConnectivityProbe();
        ProbeHostOverride = string.IsNullOrEmpty(options.ProbeHostOverride) ? null : options.ProbeHostOverride;
        AnalyticsJournal = new AnalyticsJournal(dataDirectory, options.AnalyticsEnabled, Log);
        Analytics = options.Analytics ?? new LocalAnalyticsService(AnalyticsJournal);
        SocialNetwork = options.SocialNetwork ?? new LocalSocialNetwork(options.SocialNetworkFailuresBeforeSuccess);
        _socialReplies = SocialNetwork as IDeliversReplies;
        Attribution = options.Attribution ?? new LocalAttributionService(AnalyticsJournal);
        Physics = new PhysicsWorld(Clock, Log, Scene);
        VirtualCameras = new VirtualCameras.VirtualCameraDirector(Clock);
    }

    // Out of line, so that the shortcuts' reads of the runtime stay small enough to inline.
    private static EngineRuntime NoneRunning() =>
        throw new InvalidOperationException("No engine runtime is running on this thread; create an EngineRuntime (or a headless host) first.");

    private static string? DataFolderProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    /// <summary>The runtime running on the calling thread, or null when none is.</summary>
    public static EngineRuntime? Current => _current;

    internal static EngineRuntime Running => _current ?? NoneRunning();

    /// <summary>This runtime's values of the <see cref="RuntimeLocal{T}"/> fields.</summary>
    internal RuntimeLocalValues Locals { get; } = new();

    public FrameClock Clock { get; }

    public LogBook Log { get; }

    public RandomSource Random { get; }

    /// <summary>
    /// Seed of the generators that the program seeds at start-up from the clock (the game's shuffles): drawn from
    /// <see cref="RuntimeOptions.Seed"/>, so they repeat with it yet never follow the shared generator's sequence.
    /// </summary>
    public int ClockSeed { get; }

    public SceneGraph Scene { get; }

    public SceneLoader Scenes { get; }

    public Application App { get; }

    public TemplateRegistry Templates { get; }

    public ResourceFolder Resources { get; }

    public KeyValueStore Store { get; }

    public InputState Input { get; }

    /// <summary>The interface: canvases, pointer dispatch to buttons and receivers, and the draw list.</summary>
    public UI.UISystem UI { get; }

    /// <summary>What the renderer draws: cameras, renderers, lights, particles, labels, debug shapes and render settings.</summary>
    public Rendering.RenderingSystem Rendering { get; }

    public AudioSystem Audio { get; }

    public IHapticsDevice Haptics { get; }

    /// <summary>Host resolution and echo requests; by default the machine's own network.</summary>
    public IConnectivityProbe Network { get; }

    /// <summary>The host the connectivity monitor checks instead of its own setting, or null (<see cref="RuntimeOptions.ProbeHostOverride"/>).</summary>
    public string? ProbeHostOverride { get; }

    /// <summary>Where the local stand-ins of the outside services record what they were asked to send.</summary>
    public AnalyticsJournal AnalyticsJournal { get; }

    public IAnalyticsService Analytics { get; }

    public ISocialNetwork SocialNetwork { get; }

    public IAttributionService Attribution { get; }

    /// <summary>Tweens, sequences and delayed calls, advanced after the routines of every frame.</summary>
    public Tweening.TweenEngine Tweens { get; }

    public Navigation.NavigationSystem Navigation { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Virtual cameras and the brains that place real cameras from them, after the after-frame work.</summary>
    public VirtualCameras.VirtualCameraDirector VirtualCameras { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>When on, components' debug-shape hooks run before drawing.</summary>
    public bool DebugDrawEnabled { get; set; }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Rendering.Shutdown();
        Tweens.Shutdown();
        Navigation.Shutdown();
        Audio.Shutdown();
        AnalyticsJournal.Shutdown();
        Physics.Shutdown();
        try
        {
            Store.Dispose();
        }
        finally
        {
            Log.Dispose();
            _folderLock?.Dispose();
            if (_current == this)
            {
                _current = null;
            }
        }
    }
}
