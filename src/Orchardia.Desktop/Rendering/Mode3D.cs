using System.Numerics;
using Raylib_cs;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// raylib's 3D mode with our own matrices: the OpenGL view from <see cref="GlSpace"/> and a
/// perspective, instead of raylib's right-handed camera. Also culls the faces that are back faces in
/// the engine's clockwise-front convention.
/// </summary>
public static class Mode3D
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Starts drawing in 3D. Both matrices are System.Numerics ones (row vectors); they are handed to raylib transposed.</summary>
    public static void Begin(Matrix4x4 glView, Matrix4x4 glProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(glProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(GlSpace.ToRaylib(glView));
        Rlgl.EnableDepthTest();
        // The z mirror keeps the picture but flips winding against OpenGL's counter-clockwise rule.
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Back to 2D drawing with raylib's own matrices and culling.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
