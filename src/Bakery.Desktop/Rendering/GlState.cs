using System.Numerics;
using Raylib_cs;

namespace Bakery.Desktop.Rendering;

/// <summary>Small helpers around raylib's GL state, which its 2D drawing expects back as it left it.</summary>
internal static class GlState
{
    /// <summary>GL culls by screen winding; after the view's mirror the engine's front faces wind clockwise.</summary>
    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>Matrices for raylib's immediate-mode drawing (text quads) in the 3D view.</summary>
    public static void Set3D(in ViewSetup view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
    }

    /// <summary>Immediate-mode vertices given straight in clip space (full-screen passes).</summary>
    public static void SetClipSpace()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Back to raylib's pixel coordinates with the origin at the top left.</summary>
    public static void Restore2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }
}
