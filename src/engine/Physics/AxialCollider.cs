namespace Engine.Physics;

/// <summary>A round shape along the local y axis, sized by a radius and a height.</summary>
public abstract class AxialCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units (scaled by the larger of the transform's x and z scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Height in local units (scaled by the transform's y scale).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }
}
