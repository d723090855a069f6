using System;

namespace Engine;

/// <summary>
/// Marks a class whose instances are assets shared by design (meshes, materials, textures, clips, fonts, settings
/// assets): a copy of a component refers to the same instance as its template. Derived classes are shared too.
/// A copy that must not share (a material copy per renderer) makes its own instance explicitly.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
