namespace Taiga.Platform.Rendering;

/// <summary>
/// Perspective maths in the game's left-handed axes (x right, y up, z forward). The GPU gets these
/// same matrices, so a screen point, a ray and a drawn pixel always agree. Screen points are in
/// pixels with the origin at the bottom left and y up.
/// </summary>
public static class CameraProjection
{
    /// <summary>World to view: the camera at the origin looking along +z with +y up.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>View to clip for OpenGL (depth -1 at the near plane, +1 at the far one), looking along +z.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>A ray from the near plane through a screen pixel.</summary>
    public static Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize, Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float near)
    {
        float tanHalf = MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        float aspect = screenSize.X / screenSize.Y;
        var viewDirection = new Vector3(
            ((2f * screenPoint.X / screenSize.X) - 1f) * tanHalf * aspect,
            ((2f * screenPoint.Y / screenSize.Y) - 1f) * tanHalf,
            1f);
        Vector3 world = Vector3.Transform(viewDirection, rotation);
        return new Ray(position + (world * near), world);
    }

    /// <summary>Pixel x and y of a world point, and z its distance in front of the camera (negative behind it).</summary>
    public static Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize, Vector3 position, Quaternion rotation, float fieldOfViewDegrees)
    {
        Vector3 v = Vector3.Transform(world, View(position, rotation));
        float tanHalf = MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        float aspect = screenSize.X / screenSize.Y;
        float depth = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X / (depth * tanHalf * aspect);
        float ndcY = v.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, v.Z);
    }
}
