/*
 * Adds weighted blend shape deltas to vertex arrays in place and brings normals back to unit
 * length in a separate pass. Apply only accumulates, so several shapes can be added in turn before
 * NormalizeAll or NormalizeSome runs. Sparse shapes visit just their listed vertices, while dense
 * ones go through AddScaled over whole arrays.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Orchardia.Engine.Rendering;

/// <summary>The per-vertex arithmetic of blend shapes, kept free of allocation.</summary>
internal static class BlendShapeMath
{
    /// <summary>Adds a shape at weight <paramref name="amount"/> (0..1) to positions and normals.</summary>
    public static void Apply(BlendShape shape, float amount, Vector3[] positions, Vector3[] normals)
    {
        var positionDeltas = shape.PositionDeltaArray;
        var normalDeltas = shape.NormalDeltaArray;
        if (shape.IsSparse)
        {
            var affected = shape.AffectedArray;
            for (int k = 0; k < affected.Length; k++)
            {
                // The delta arrays are indexed by vertex, as positions is, not by k.
                int i = affected[k];
                positions[i] += positionDeltas[i] * amount;
                if (normalDeltas is not null) normals[i] += normalDeltas[i] * amount;
            }
            return;
        }
        AddScaled(positions, positionDeltas, amount);
        if (normalDeltas is not null) AddScaled(normals, normalDeltas, amount);
    }

    public static void NormalizeAll(Vector3[] normals)
    {
        for (int i = 0; i < normals.Length; i++) normals[i] = SafeNormalize(normals[i]);
    }

    public static void NormalizeSome(Vector3[] normals, int[] which)
    {
        for (int k = 0; k < which.Length; k++) normals[which[k]] = SafeNormalize(normals[which[k]]);
    }

    /// <summary>target += deltas × amount over whole arrays, a SIMD register at a time.</summary>
    private static void AddScaled(Vector3[] target, Vector3[] deltas, float amount)
    {
        // Every component gets the same scale, so vertex boundaries can be ignored and the vectors
        // treated as one run of floats.
        var into = MemoryMarshal.Cast<Vector3, float>(target.AsSpan());
        var from = MemoryMarshal.Cast<Vector3, float>(deltas.AsSpan());
        int width = Vector<float>.Count;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(amount);
            var intoVectors = MemoryMarshal.Cast<float, Vector<float>>(into);
            var fromVectors = MemoryMarshal.Cast<float, Vector<float>>(from);
            for (int v = 0; v < intoVectors.Length; v++) intoVectors[v] += fromVectors[v] * scale;
            // The cast leaves out an incomplete last register: 10 vertices are 30 floats, so at
            // width 8 three registers cover 24 and the scalar loop adds the last 6.
            i = intoVectors.Length * width;
        }
        for (; i < into.Length; i++) into[i] += from[i] * amount;
    }

    /// <summary>
    /// Returns vectors shorter than about 1e-12 unchanged, since dividing by a zero length would
    /// give NaN.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared < 1e-24f ? v : Vector3.Normalize(v);
    }
}
