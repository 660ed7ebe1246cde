/*
 * Reshapes a sphere on the CPU by adding weighted offsets to its base vertices. The constructor
 * works out, for each target, how far every position and normal lies from the base, then uploads a
 * dynamic mesh. Apply starts from the base arrays each time, so nothing drifts from frame to
 * frame, and sends the blended arrays to that mesh. Unload releases the mesh and ends the object's
 * use.
 */
using System.Numerics;
using Orchardia.Desktop.Rendering;
using Raylib_cs;

namespace Orchardia.FrameHarness;

/// <summary>
/// A mesh with three shape targets blended on the CPU, as a patient's face is: weights 0..100, new
/// positions and normals written into reused buffers and uploaded every frame.
/// </summary>
public sealed class Deformer
{
    private const int TargetCount = 3;

    private readonly Vector3[] _basePositions;
    private readonly Vector3[] _baseNormals;
    private readonly Vector3[][] _positionDeltas = new Vector3[TargetCount][];
    private readonly Vector3[][] _normalDeltas = new Vector3[TargetCount][];
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly float[] _weights = new float[TargetCount];

    public Deformer(IndexedSphere sphere)
    {
        _basePositions = sphere.Positions;
        _baseNormals = sphere.Normals;
        // Cloned because Apply overwrites these arrays each frame while still reading the base
        // ones. The base arrays are the sphere's own, held without a copy, so the caller must not
        // change them afterwards.
        _positions = (Vector3[])_basePositions.Clone();
        _normals = (Vector3[])_baseNormals.Clone();
        BuildTargets(sphere.Indices);
        Mesh = MeshUpload.Upload(_positions, _normals, sphere.Uvs, sphere.Indices, dynamic: true);
    }

    public Mesh Mesh { get; }

    public int VertexCount => _positions.Length;

    /// <summary>Blends the targets at <paramref name="weights"/> (0..100 each) and uploads the result.</summary>
    public void Apply(float inflate, float squash, float bulge)
    {
        // The slots follow the order of the switch in BuildTargets: 0 inflate, 1 squash, 2 bulge.
        _weights[0] = inflate * 0.01f;
        _weights[1] = squash * 0.01f;
        _weights[2] = bulge * 0.01f;
        for (int v = 0; v < _positions.Length; v++)
        {
            var position = _basePositions[v];
            var normal = _baseNormals[v];
            for (int t = 0; t < TargetCount; t++)
            {
                float weight = _weights[t];
                if (weight == 0f) continue;
                // Offsets add up independently. With inflate and squash both at 100, X grows by
                // 0.18 + 0.22 to 1.40 times its base, and Y changes by 0.18 - 0.28 to 0.90 times.
                position += _positionDeltas[t][v] * weight;
                normal += _normalDeltas[t][v] * weight;
            }
            _positions[v] = position;
            // A sum of weighted normal offsets is rarely of unit length, so it is normalised again
            // for lighting.
            _normals[v] = Vector3.Normalize(normal);
        }
        MeshUpload.UpdatePositionsAndNormals(Mesh, _positions, _normals);
    }

    public void Unload() => Raylib.UnloadMesh(Mesh);

    private void BuildTargets(ushort[] indices)
    {
        var bulgeCentre = Vector3.Normalize(new Vector3(0.3f, 0.4f, -1f));
        for (int t = 0; t < TargetCount; t++)
        {
            var target = new Vector3[_basePositions.Length];
            for (int v = 0; v < target.Length; v++)
            {
                var p = _basePositions[v];
                // The bulge pushes vertices along their normals and fades fast with distance from
                // its centre: 0.35 at the centre, about 0.047 at a distance of 0.5.
                target[v] = t switch
                {
                    0 => p * 1.18f,
                    1 => new Vector3(p.X * 1.22f, p.Y * 0.72f, p.Z * 1.22f),
                    _ => p + _baseNormals[v] * (0.35f * MathF.Exp(-8f * Vector3.DistanceSquared(p, bulgeCentre))),
                };
            }
            // Normals are recomputed from the reshaped triangles because squash and bulge tilt the
            // surface. The index winding must give normals on the same side as the base ones, or
            // the offsets would flip them.
            var targetNormals = FaceNormals(target, indices);
            _positionDeltas[t] = new Vector3[target.Length];
            _normalDeltas[t] = new Vector3[target.Length];
            for (int v = 0; v < target.Length; v++)
            {
                _positionDeltas[t][v] = target[v] - _basePositions[v];
                _normalDeltas[t][v] = targetNormals[v] - _baseNormals[v];
            }
        }
    }

    // Smooth normals of a shape: the area-weighted sum of the faces around each vertex.
    private static Vector3[] FaceNormals(Vector3[] positions, ushort[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Left unnormalised on purpose: its length is twice the triangle's area, so larger
            // faces count for more.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int v = 0; v < normals.Length; v++)
        {
            // A vertex whose faces sum to zero gets straight up, since normalising a zero vector
            // would give NaN.
            normals[v] = normals[v].LengthSquared() > 0f ? Vector3.Normalize(normals[v]) : Vector3.UnitY;
        }
        return normals;
    }
}
