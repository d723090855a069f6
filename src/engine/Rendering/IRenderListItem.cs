namespace Engine.Rendering;

/// <summary>A component that sits in one <see cref="RenderList{T}"/> while it is active and enabled.</summary>
internal interface IRenderListItem
{
    /// <summary>Index in the list, or -1 when not listed.</summary>
    int RenderSlot { get; set; }
}
