using System.Numerics;

namespace CityRoam.Rendering;

/// <summary>
/// The one place where the engine's left-handed frame (+z forward) meets OpenGL's right-handed one: z is negated.
/// The world and the camera are mirrored together, so the picture is the same and so is the winding on screen: the
/// engine's front faces stay clockwise, which GL calls back faces (<see cref="CullFace"/>). Matrices here are System.Numerics row-vector matrices; <see cref="ForShader"/> turns one into the column-vector
/// form the shaders multiply with.
/// </summary>
static class RaylibFrame
{
    /// <summary>rlgl's code for culling GL's front faces, which are the engine's back faces.</summary>
    public const int CullFace = 0;

    /// <summary>rlgl's usual culling, which its own 2D drawing expects.</summary>
    public const int CullFaceDefault = 1;

    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine world matrix that then mirrors into the GL frame.</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineWorld) => engineWorld * Mirror;

    /// <summary>The inverse-transpose of a model matrix, so normals stay perpendicular under uneven scale.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 model)
    {
        Matrix4x4 linear = model;
        linear.M41 = linear.M42 = linear.M43 = 0;
        return Matrix4x4.Invert(linear, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }

    /// <summary>The camera's view in the GL frame, from its engine position and axes.</summary>
    public static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(Point(position), Point(position) + Direction(forward), Direction(up));

    /// <summary>OpenGL's perspective (depth −1 to 1), vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179f) * MathF.PI / 360f);
        near = MathF.Max(1e-4f, near);
        far = MathF.Max(near + 1e-3f, far);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>raylib uploads its matrices as column-vector maths; ours are row-vector, hence the transpose.</summary>
    public static Matrix4x4 ForShader(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
