using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>
/// Draws a mesh with one material per slot. Reading <see cref="Material"/> or <see cref="Materials"/> hands out
/// this renderer's own instances: the first such access copies each shared slot material and names the
/// copy after it with " (Instance)" appended, so a change reaches this renderer only.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] shared = [];
    private bool[] instanced = [];

    public Mesh? mesh;

    /// <summary>A squash or stretch of the picture only, about <see cref="drawnPivot"/> (one on every axis: none):
    /// the transform, and all that triggers and the game read from it, stays as it is.</summary>
    public Vector3 drawnScale = Vector3.One;
    /// <summary>The point, in the object's own space, that stays put when <see cref="drawnScale"/> squashes it.</summary>
    public Vector3 drawnPivot;

    /// <summary>A shift of the picture only, in world units (zero: none): a released station sinks into the track
    /// by it while its transform, and the triggers on it, go where the game moves them.</summary>
    public Vector3 drawnShift;
    /// <summary>How much of the picture is drawn, 0 to 1 (1: all of it; 0: none, and the renderer costs nothing).</summary>
    public float drawnShown = 1f;

    /// <summary>The matrix the picture is drawn with: the object's own, with the drawn squash applied first and the
    /// drawn shift last.</summary>
    public Matrix4x4 DrawnLocalToWorld()
    {
        var world = Transform.LocalToWorldMatrix;
        if (drawnScale != Vector3.One) world = Matrix4x4.CreateScale(drawnScale, drawnPivot) * world;
        if (drawnShift != Vector3.Zero) world.Translation += drawnShift;
        return world;
    }

    /// <summary>The slot materials as assigned, without copying.</summary>
    public Material?[] SharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? [];
            instanced = new bool[shared.Length];
        }
    }

    public Material? SharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) SharedMaterials = [value];
            else { shared[0] = value; instanced[0] = false; }
        }
    }

    /// <summary>This renderer's own instance of the slot-0 material; a material assigned here is taken
    /// as this renderer's own and is not copied again.</summary>
    public Material? Material
    {
        get => InstanceAt(0);
        set
        {
            SharedMaterial = value;
            instanced[0] = true;
        }
    }

    /// <summary>This renderer's own instances of every slot (assigning replaces the slots as given).</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < shared.Length; i++) InstanceAt(i);
            return (Material?[])shared.Clone();
        }
        set
        {
            SharedMaterials = (Material?[])(value ?? []).Clone();
            for (int i = 0; i < instanced.Length; i++) instanced[i] = true;
        }
    }

    public int SlotCount => shared.Length;

    /// <summary>The material drawn in a slot, without copying it.</summary>
    public Material? SlotMaterial(int slot) => slot < shared.Length ? shared[slot] : null;

    private Material? InstanceAt(int slot)
    {
        if (slot >= shared.Length) return null;
        var source = shared[slot];
        if (source == null || instanced[slot]) return source;
        var copy = new Material(source) { Name = source.Name + " (Instance)" };
        shared[slot] = copy;
        instanced[slot] = true;
        return copy;
    }
}

/// <summary>A renderer of a static mesh.</summary>
public sealed class MeshRenderer : Renderer { }

/// <summary>A renderer whose mesh morphs by blend-shape weights (0..100 each).</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private float[] weights = [];

    /// <summary>Bumped when a weight changes, so the drawer morphs and uploads only then.</summary>
    public int WeightsVersion { get; private set; }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) return;
        int count = mesh?.BlendShapeCount ?? 0;
        if (index >= count) return;
        if (weights.Length < count) Array.Resize(ref weights, count);
        if (weights[index] == weight) return;
        weights[index] = weight;
        WeightsVersion++;
    }

    public ReadOnlySpan<float> BlendShapeWeights => weights;
}
