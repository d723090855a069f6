using System;
using System.Numerics;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Tweening;

/// <summary>
/// A headless run with frames of 1/16 s (exact in binary, so step ends fall on frame ends) and a small scene:
/// a moved parent with one child that carries a canvas group and an image.
/// </summary>
internal sealed class TweenStage : IDisposable
{
    public const float Frame = 1f / 16f;

    public TweenStage()
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameTime = Frame });
        Parent = new SceneObject("parent");
        Parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        Child = new SceneObject("child", Parent);
        Group = Child.Add<CanvasGroup>();
        Image = Child.Add<Image>();
    }

    public HeadlessHost Host { get; }

    public EngineRuntime Runtime => Host.Runtime;

    public SceneObject Parent { get; }

    public SceneObject Child { get; }

    public Transform Transform => Child.Transform;

    public CanvasGroup Group { get; }

    public Image Image { get; }

    /// <summary>Steps whole seconds' worth of frames.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame));

    public void Dispose() => Host.Dispose();

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
