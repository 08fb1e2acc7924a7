using System.Numerics;
using Raylib_cs;

namespace Foundry.Desktop.Rendering;

/// <summary>
/// Draws 3D with a camera's own view and projection matrices (System.Numerics order), so the
/// picture matches the camera's screen projections and rays exactly. raylib keeps the transposes.
/// </summary>
internal static class ViewPass
{
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        // Only the projection goes on rlgl's one matrix stack, as raylib's own 3D mode does.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Our shapes face outward counter-clockwise; a view that mirrors the world (as a
        // left-handed one does) turns that clockwise on screen, so the other side is culled.
        Rlgl.SetCullFace(Mirrors(view * projection) ? 0 : 1);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// True when the view turns counter-clockwise world triangles clockwise on screen. GL looks
    /// down -z with x right and y up; the sign of the x, y, w rows' determinant tells which way a
    /// given matrix faces.
    /// </summary>
    public static bool Mirrors(in Matrix4x4 m)
    {
        // Columns of the System.Numerics matrix are the clip outputs (row-vector convention).
        var x = new Vector3(m.M11, m.M21, m.M31);
        var y = new Vector3(m.M12, m.M22, m.M32);
        var w = new Vector3(m.M14, m.M24, m.M34);
        return Vector3.Dot(Vector3.Cross(x, y), w) > 0f;
    }
}
