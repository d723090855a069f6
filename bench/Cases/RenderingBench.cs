/*
 * Times three pieces of rendering work and reports one line for each name that starts with the
 * given prefix. Each case makes its own headless host first, because the scene objects that follow
 * are created without being handed one, and the host is disposed when the case returns, before the
 * next begins. The particle and debug cases time a whole host frame, so their figures include
 * whatever else that frame does. The label case runs no frames and times the layout call alone.
 */
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The rendering data's own per-frame work, each figure per frame: 50 looping effects of about 60 live
/// particles each (render.particles.50), 1,000 debug shapes recorded and cleared (render.debug.1k), and
/// laying 20 name plates out through the main camera as the renderer does, each measured at a fixed width per letter
/// (render.labels.20).
/// </summary>
public sealed class RenderingBench : IBenchCase
{
    public string[] Names => ["render.particles.50", "render.debug.1k", "render.labels.20"];

    public void Run(string prefix)
    {
        // The name must start with the prefix, not the reverse: "render" runs all three cases,
        // "render.p" only this one.
        if ("render.particles.50".StartsWith(prefix, StringComparison.Ordinal))
        {
            Particles();
        }
        if ("render.debug.1k".StartsWith(prefix, StringComparison.Ordinal))
        {
            DebugShapes();
        }
        if ("render.labels.20".StartsWith(prefix, StringComparison.Ordinal))
        {
            Labels();
        }
    }

    private static void Particles()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 50; i++)
        {
            var effect = new SceneObject("effect " + i).Add<ParticleEffect>(e =>
            {
                e.Looping = true;
                // At 60 a second and lifetimes of 0.6 to 1 s, the rate alone keeps 36 to 60
                // particles alive per effect once it is steady; the burst comes on top.
                e.RatePerSecond = 60f;
                e.BurstCount = 4;
                e.Lifetime = new FloatRange(0.6f, 1f);
                e.GravityModifier = 0.5f;
                e.SizeAtEnd = 0f;
                e.ColorAtEnd = Color.White.WithAlpha(0f);
                // Even effects simulate in local space and odd ones in world space, 25 of each, so
                // the figure blends both paths.
                e.SimulationSpace = i % 2 == 0 ? SimulationSpace.Local : SimulationSpace.World;
            });
            effect.Transform.Position = new Vector3(i, 0f, 0f);
            effect.Play();
        }
        Report.Line("render.particles.50", Measure.Run(host.RunFrame, warmupOps: 2_000, samples: 400, opsPerSample: 5));
    }

    private static void DebugShapes()
    {
        using var host = new HeadlessHost();
        host.Runtime.DebugDrawEnabled = true;
        new SceneObject("gizmos").Add<ThousandGizmos>();
        Report.Line("render.debug.1k", Measure.Run(host.RunFrame, warmupOps: 2_000, samples: 400, opsPerSample: 5));
    }

    private static void Labels()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").Add<Camera>(c => c.IsMain = true);
        camera.Transform.Position = new Vector3(0f, 6f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        for (var i = 0; i < 20; i++)
        {
            var plate = new SceneObject("racer " + i).Add<Text3D>(t => t.Text = "RACER");
            // Five columns, x from -2 to 2, with z growing by 1.5 per plate: plate 7 stands at x
            // 0, z 5.5.
            plate.Transform.Position = new Vector3(i % 5 - 2f, 0f, i * 1.5f - 5f);
        }
        var rendering = host.Runtime.Rendering;
        // Built once outside the timed call, so the figure leaves out their construction and the
        // layout object is reused by every call.
        var layout = new LabelLayout();
        var letters = new FixedWidthLetters();
        var result = Measure.Run(() => layout.Arrange(rendering, rendering.MainCamera!, letters), warmupOps: 20_000, samples: 400, opsPerSample: 50);
        Report.Line("render.labels.20", result);
    }

    private sealed class FixedWidthLetters : ITextMeasure
    {
        /// <summary>
        /// Needs no font: "RACER" is 5 letters, so its width is 3 times the font size.
        /// </summary>
        public float Width(string text, float fontSize) => text.Length * fontSize * 0.6f;
    }

    private sealed class ThousandGizmos : Component
    {
        protected internal override void OnDebugDraw()
        {
            var shapes = EngineRuntime.Current!.Rendering.DebugShapes;
            for (var i = 0; i < 1_000; i++)
            {
                shapes.Color = (i & 1) == 0 ? Color.Red : Color.Green;
                // The matrix carries the position, which is why both shapes are drawn around zero;
                // colour and matrix must be set before the draw call they apply to.
                shapes.Matrix = Matrix4x4.CreateTranslation(i, 0f, 0f);
                if ((i & 1) == 0)
                {
                    shapes.DrawSphere(Vector3.Zero, 0.5f);
                }
                else
                {
                    shapes.DrawBox(Vector3.Zero, Vector3.One);
                }
            }
        }
    }
}
