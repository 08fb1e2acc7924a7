using System.Numerics;
using Foundry.Platform.Physics;
using Foundry.Platform.Scene;

namespace Foundry.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward. It owns the matrices the Desktop draws
/// with, so the picture, screen projections and ray picks always agree.
/// <para>Conventions: System.Numerics row vectors, <c>clip = (point, 1) * ViewMatrix * ProjectionMatrix</c>.
/// View space is left-handed like the world: x right, y up, z forward (away from the camera).
/// Clip space is OpenGL's: x and y in [-w, w] with y up, z in [-w, w] from near to far, w = view z.
/// Screen points are pixels from the top-left corner, y down, over the world's screen size.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    // View × projection as last worked out, and what it was worked out from: every widget over
    // the world asks for its screen point each frame, and the camera mostly stands still.
    private Matrix4x4 _viewProjection;
    private (int Node, float FieldOfView, float Near, float Far, int Width, int Height) _viewProjectionOf = (-1, 0, 0, 0, 0, 0);

    /// <summary>Vertical field of view in degrees, held within 1 to 179.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    public float nearClipPlane
    {
        get => _near;
        set => _near = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane lies in front of the camera.");
    }

    public float farClipPlane
    {
        get => _far;
        set => _far = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane lies in front of the camera.");
    }

    public int pixelWidth => Services.Screen.width;

    public int pixelHeight => Services.Screen.height;

    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to view space: the camera's pose undone (its scale plays no part).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>View to clip space, perspective over the vertical field of view and the screen's aspect.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var far = Math.Max(_far, _near * 1.001f);
            var focal = 1f / MathF.Tan(_fieldOfView * MathF.PI / 360f);
            var depth = far - _near;
            return new Matrix4x4(
                focal / aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (far + _near) / depth, 1,
                0, 0, -2f * far * _near / depth, 0);
        }
    }

    /// <summary>The pixel where a world point appears; z is its distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), ViewProjection());
        var depth = clip.W;
        if (MathF.Abs(depth) < 1e-7f)
        {
            // On the camera's own plane: no pixel to speak of, so the screen centre.
            return new Vector3(pixelWidth * 0.5f, pixelHeight * 0.5f, 0f);
        }

        var x = ((clip.X / depth) + 1f) * 0.5f * pixelWidth;
        var y = (1f - (clip.Y / depth)) * 0.5f * pixelHeight;
        return new Vector3(x, y, depth);
    }

    private Matrix4x4 ViewProjection()
    {
        var of = (transform.version, _fieldOfView, _near, _far, pixelWidth, pixelHeight);
        if (of != _viewProjectionOf)
        {
            _viewProjection = ViewMatrix * ProjectionMatrix;
            _viewProjectionOf = of;
        }

        return _viewProjection;
    }

    /// <summary>The ray from the near plane through a screen pixel (a z given with the point is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var spread = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var ndcX = (2f * screenPoint.X / pixelWidth) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / pixelHeight);
        var alongView = new Vector3(ndcX * spread * aspect, ndcY * spread, 1f);
        var direction = Vector3.Transform(alongView, transform.rotation);
        return new Ray(transform.position + (direction * _near), direction);
    }

    /// <summary>
    /// The scene's main camera: the first enabled camera on an active object tagged
    /// <see cref="MainCameraTag"/>, or none. The answer is kept in the world's render registry.
    /// </summary>
    public static Camera? Main(World world)
    {
        var known = world.Graphics.mainCamera;
        if (known is not null && known.isActiveAndEnabled && known.CompareTag(MainCameraTag))
        {
            return known;
        }

        var cameras = world.Graphics.CameraSearch;
        world.FindObjectsOfType(cameras);
        foreach (var camera in cameras)
        {
            if (camera.isActiveAndEnabled && camera.CompareTag(MainCameraTag))
            {
                cameras.Clear();
                world.Graphics.mainCamera = camera;
                return camera;
            }
        }

        cameras.Clear();
        world.Graphics.mainCamera = null;
        return null;
    }
}
