using System.Numerics;
using Raylib_cs;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// The mesh draws of one frame of the scene pass, camera by camera (the cameras that draw into the picture),
/// kept so that a bare loop can draw them again with nothing of the game around them: the same meshes,
/// shaders, textures and matrices, each view cleared as its camera clears it. The uniforms each draw had
/// are not kept (the shaders keep the values last set); shadows, particles, trails and the cameras that draw
/// into textures are left out. Give one to <see cref="ScenePass.Recording"/> for a frame to fill it.
/// </summary>
public sealed class DrawRecording
{
    private const int CullGlFront = 0;
    private const int CullGlBack = 1;

    private readonly List<View> _views = new();

    /// <summary>Mesh draws recorded over all views.</summary>
    public int DrawCount { get; private set; }

    public long TriangleCount { get; private set; }

    internal void BeginView(Matrix4x4 glView, Matrix4x4 glProjection, int x, int y, int width, int height, Color clear)
    {
        _views.Add(new View(glView, glProjection, x, y, width, height, clear));
    }

    internal unsafe void Add(Mesh mesh, Material material, Matrix4x4 model, bool twoSided, bool mirrored)
    {
        if (_views.Count == 0) return;
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        var mask = material.Maps[(int)MaterialMapIndex.Metalness].Texture;
        _views[^1].Draws.Add(new Draw(mesh, material, albedo, mask, model, twoSided, mirrored));
        DrawCount++;
        TriangleCount += mesh.TriangleCount;
    }

    /// <summary>Draws every view again into the current target, <paramref name="targetWidth"/> x <paramref name="targetHeight"/>.</summary>
    public unsafe void Replay(int targetWidth, int targetHeight)
    {
        foreach (var view in _views)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(view.Clear);
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
            Mode3D.Begin(view.GlView, view.GlProjection);
            foreach (var draw in view.Draws)
            {
                var material = draw.Material;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = draw.Albedo;
                material.Maps[(int)MaterialMapIndex.Metalness].Texture = draw.Mask;
                if (draw.TwoSided) Rlgl.DisableBackfaceCulling();
                else if (draw.Mirrored) Rlgl.SetCullFace(CullGlBack);
                Raylib.DrawMesh(draw.Mesh, material, draw.Model);
                if (draw.TwoSided) Rlgl.EnableBackfaceCulling();
                else if (draw.Mirrored) Rlgl.SetCullFace(CullGlFront);
            }
            Mode3D.End();
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        }
    }

    private readonly record struct Draw(Mesh Mesh, Material Material, Texture2D Albedo, Texture2D Mask, Matrix4x4 Model, bool TwoSided, bool Mirrored);

    private sealed class View(Matrix4x4 glView, Matrix4x4 glProjection, int x, int y, int width, int height, Color clear)
    {
        public Matrix4x4 GlView { get; } = glView;
        public Matrix4x4 GlProjection { get; } = glProjection;
        public int X { get; } = x;
        public int Y { get; } = y;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Color Clear { get; } = clear;
        public List<Draw> Draws { get; } = new();
    }
}
