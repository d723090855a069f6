using System.Collections.Generic;
using System.Numerics;
using Engine;

namespace Bedrock;

/// <summary>Placement shortcuts; every position here is a world position.</summary>
public static class TransformExtensions
{
    public static Transform GetRoot(this Transform transform) => transform.Root;

    /// <summary>A new array of the direct children in index order.</summary>
    public static Transform[] GetChildren(this Transform transform)
    {
        var children = new Transform[transform.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = transform.GetChild(i);
        }
        return children;
    }

    /// <summary>
    /// Appends the <typeparamref name="T"/> of every descendant, each after those of its own descendants
    /// (children in index order).
    /// </summary>
    public static void GetComponentsInChildrenRecursively<T>(this Transform transform, List<T> results) where T : class
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var own = child.SceneObject.Get<T>();
            child.GetComponentsInChildrenRecursively(results);
            if (own is not null)
            {
                results.Add(own);
            }
        }
    }

    /// <summary>As the walk above, into a new list, led by the object's own <typeparamref name="T"/> when asked.</summary>
    public static List<T> GetComponentsInChildrenRecursively<T>(this SceneObject sceneObject, bool includingParent) where T : class
    {
        var results = new List<T>();
        if (includingParent && sceneObject.Get<T>() is { } own)
        {
            results.Add(own);
        }
        sceneObject.Transform.GetComponentsInChildrenRecursively(results);
        return results;
    }

    public static void SetX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    public static void MoveX(this Transform transform, float delta) => transform.Position += new Vector3(delta, 0, 0);

    public static void MoveY(this Transform transform, float delta) => transform.Position += new Vector3(0, delta, 0);

    public static void MoveZ(this Transform transform, float delta) => transform.Position += new Vector3(0, 0, delta);

    public static void SetXY(this Transform transform, Vector2 xy) => transform.Position = new Vector3(xy.X, xy.Y, transform.Position.Z);

    public static void MoveXY(this Transform transform, Vector2 xy) => transform.Position += new Vector3(xy.X, xy.Y, 0);
}
