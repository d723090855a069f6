namespace Engine.Rendering;

public enum LabelBadgeShape
{
    /// <summary>A three-pointed crown on a band.</summary>
    Crown,

    /// <summary>A five-pointed star.</summary>
    Star,
}
