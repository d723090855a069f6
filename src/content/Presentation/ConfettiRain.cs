using System;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kestrel.Content.Presentation;

/// <summary>
/// Confetti falling over its element while it is shown: each piece drifts down, sways and flutters (its width
/// swings, since interface elements do not turn), and starts again above the top edge when it leaves the bottom.
/// </summary>
internal sealed class ConfettiRain : Component
{
    /// <summary>The pieces, children anchored at the element's top-left corner.</summary>
    public RectTransform[] Pieces { get; set; } = [];

    /// <summary>Reference units per second of the slowest piece; each piece falls up to twice as fast.</summary>
    public float FallSpeed { get; set; } = 380f;

    [field: RuntimeState]
    private float Elapsed { get; set; }

    protected override void OnActivated()
    {
        // Scatter the pieces over and above the element, so the rain is already falling when the page shows.
        var size = SceneObject.Get<RectTransform>()!.Size;
        for (var i = 0; i < Pieces.Length; i++)
        {
            Pieces[i].AnchoredPosition = new Vector2(Hash(i, 1) * size.X, (Hash(i, 2) - 0.6f) * size.Y);
        }
        Elapsed = 0f;
    }

    protected override void OnFrame()
    {
        var delta = GameTime.Delta;
        Elapsed += delta;
        var size = SceneObject.Get<RectTransform>()!.Size;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            var speed = FallSpeed * (1f + Hash(i, 3));
            var position = piece.AnchoredPosition;
            position.Y += speed * delta;
            position.X += MathF.Sin(Elapsed * (1.5f + Hash(i, 4) * 2f) + i) * 60f * delta;
            if (position.Y > size.Y + 60f)
            {
                position = new Vector2(Hash(i, (int)Elapsed) * size.X, -60f);
            }
            piece.AnchoredPosition = position;
            var flutter = MathF.Abs(MathF.Cos(Elapsed * (3f + Hash(i, 5) * 4f) + i));
            piece.Transform.LocalScale = new Vector3(0.25f + 0.75f * flutter, 1f, 1f);
        }
    }

    /// <summary>A fixed share in 0..1 for a piece and a purpose, so the rain looks scattered without a generator.</summary>
    private static float Hash(int index, int salt)
    {
        var h = (uint)(index * 73856093) ^ (uint)(salt * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
