using System;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine;

namespace Bedrock;

public static class EditorExtensions
{
    /// <summary>
    /// The settings object of type <typeparamref name="T"/> shipped among the resources under
    /// <paramref name="resourcesPath"/>, or, when there is none, a new one with its constructor's defaults
    /// (not saved anywhere). <paramref name="assetPath"/> is where editor tooling keeps the asset; at run time it
    /// has no effect.
    /// </summary>
    /// <exception cref="System.IO.InvalidDataException">The shipped file is malformed; the message names the file and the fault's position.</exception>
    /// <exception cref="InvalidOperationException">No runtime is running, or there is no file and no new object can be made.</exception>
    [SuppressMessage("Style", "IDE0060", Justification = "The editor-side location is part of the call; the run time has no use for it.")]
    public static T LoadOrCreateSettingsAsset<T>(string assetPath, string resourcesPath)
        where T : class
    {
        if (RuntimeServices.Resources.Load<T>(resourcesPath) is { } loaded)
        {
            return loaded;
        }
        try
        {
            return Activator.CreateInstance<T>();
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException or TargetInvocationException or NotSupportedException)
        {
            throw new InvalidOperationException("Resources object of type '" + typeof(T).FullName + "' doesn't exist at path '" + resourcesPath + "'", exception);
        }
    }
}
