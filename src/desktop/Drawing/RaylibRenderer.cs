using System;
using System.IO;
using System.Numerics;
using Engine;
using Kestrel.Autopilot;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Draws each frame from what the engine holds: the scene, then the interface on top, then the host's own
/// overlay. Reads the engine's data only; nothing in the game calls the window library. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IFrameCapture, IDisposable
{
    private static readonly Color _sky = new(168, 214, 246, 255);
    private static readonly Color _dim = new(20, 28, 48, 110);

    private readonly IGameSession _session;
    private readonly SaveNotice _saveNotice = new();
    private FontSet? _fonts;
    private TextPainter? _text;
    private UIPainter? _painter;
    private GpuCache? _gpu;
    private SceneDrawer? _scene;
    private string? _capturePath;

    /// <param name="session">Tells whether the game is paused, for the host's own "PAUSED" overlay.</param>
    public RaylibRenderer(IGameSession session) => _session = session;

    /// <summary>The interface font's painter, once the first frame has loaded it.</summary>
    internal TextPainter? Text => _text;

    /// <summary>The GPU copies of meshes and textures, once the first frame has been drawn.</summary>
    internal GpuCache? Gpu => _gpu;

    /// <summary>Mesh vertices sent to the GPU in the last frame.</summary>
    public int VerticesDrawn => _scene?.VerticesDrawn ?? 0;

    /// <summary>Mesh draw calls in the last frame; a run of instances is one call.</summary>
    public int DrawCalls => _scene?.DrawCalls ?? 0;

    /// <summary>Number of frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Why the last screenshot asked for could not be written, with the system's reason; null when it was (or is still to come).</summary>
    public string? CaptureProblem { get; private set; }

    /// <summary>True from <see cref="CaptureNextFrame"/> until that frame has been drawn and written.</summary>
    public bool IsCapturePending => _capturePath is not null;

    /// <summary>The next frame drawn is also written as a PNG to <paramref name="path"/> (a full path).</summary>
    public void CaptureNextFrame(string path)
    {
        _capturePath = path;
        CaptureProblem = null;
    }

    public void Render(FrameView frame)
    {
        if (_painter is null)
        {
            Load(frame);
        }
        Raylib.BeginDrawing();
        var camera = frame.Rendering.MainCamera;
        Raylib.ClearBackground(camera is null ? _sky : Colors.ToNative(camera.ClearColor with { A = 1f }));
        _scene!.Draw(frame, _text!);
        if (frame.Rendering.ScreenTint is { A: > 0f } tint)
        {
            Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Colors.ToNative(tint));
        }
        _painter!.Draw(frame);
        if (_session.IsPausedWithoutMenu)
        {
            DrawPaused(_text!);
        }
        _saveNotice.Draw(frame.SaveProblem, frame.SaveFailures, _text!);
        if (_capturePath is { } path)
        {
            _capturePath = null;
            Capture(path, frame.Log);
        }
        Raylib.EndDrawing();
        FramesDrawn++;
    }

    public void Dispose()
    {
        _scene?.Unload();
        _gpu?.Unload();
        _scene = null;
        _gpu = null;
        _fonts?.Unload();
        _fonts = null;
        _text = null;
        _painter = null;
    }

    private void Load(FrameView frame)
    {
        _fonts = FontSet.Load(frame.Resources, frame.Log);
        _text = new TextPainter(_fonts);
        _painter = new UIPainter(_text);
        _gpu = new GpuCache();
        _scene = new SceneDrawer(_gpu);
        if (!_scene.IsLit)
        {
            frame.Log.Warning("The graphics driver refused the lighting shader; surfaces are drawn unlit.");
        }
    }

    private static void DrawPaused(TextPainter text)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.DrawRectangle(0, 0, width, height, _dim);
        var size = MathF.Max(24f, MathF.Min(width, height) * 0.14f);
        text.DrawCentred("PAUSED", new Vector2(width * 0.5f, height * 0.5f), size, Color.White, new Color(30, 40, 70, 255), MathF.Max(2f, size * 0.06f));
    }

    /// <summary>Encodes the screen as PNG in memory and writes it ourselves, so that a failure has the system's reason.</summary>
    private void Capture(string path, LogBook log)
    {
        // Shapes and text wait in a batch until the frame ends; flush it so the picture holds them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png is null || size <= 0)
            {
                throw new IOException("the picture could not be encoded as PNG");
            }
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
            {
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            log.Info($"Screenshot written to '{path}'.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            CaptureProblem = $"The screenshot could not be written to '{path}': {exception.Message}";
            log.Error(CaptureProblem);
        }
        finally
        {
            if (png is not null)
            {
                Raylib.MemFree(png);
            }
            Raylib.UnloadImage(image);
        }
    }
}
