using System.Numerics;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;

namespace IdleStreet.World;

/// <summary>
/// Keeps an element that lives in the world at one size on screen while its camera zooms: its
/// scale follows the camera's orthographic size, within limits.
/// </summary>
public sealed class UIFixedScale : Component
{
    /// <summary>The orthographic size at which the element has its starting scale.</summary>
    public const float ReferenceSize = 15f;

    public FixedUIEnviroment Enviroment = FixedUIEnviroment.City;
    public float MinScale = 0.25f;
    public float MaxScale = 1.25f;

    /// <summary>The camera of the globe, set by the world map while it is shown.</summary>
    public static Camera? WorldCamera { get; set; }

    Vector3 _startScale = Vector3.One;
    float _lastSize = float.NaN;

    protected override void Start() => _startScale = Transform.LocalScale;

    protected override void Update()
    {
        var camera = Enviroment == FixedUIEnviroment.World ? WorldCamera : CameraController.Instance?.m_camera ?? Camera.Main;
        if (camera is null) return;
        float size = camera.OrthographicSize;
        if (size == _lastSize) return;
        _lastSize = size;
        var s = _startScale * (size / ReferenceSize);
        Transform.LocalScale = new Vector3(Math.Clamp(s.X, MinScale, MaxScale), Math.Clamp(s.Y, MinScale, MaxScale), Math.Clamp(s.Z, MinScale, MaxScale));
    }
}
