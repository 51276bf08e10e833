using System;

namespace Lanternfall.Engine.Physics;

/// <summary>
/// One runtime's 32 named layers and the matrix of which layers touch which. A new matrix lets every layer touch
/// every other; scene set-up names the game's layers and switches pairs off.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    private readonly uint[] _touches = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(_names, "");
        Array.Fill(_touches, uint.MaxValue);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Gives a layer its name (an empty name frees it).</summary>
    public void SetName(int layer, string name)
    {
        Check(layer);
        _names[layer] = name ?? "";
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : "";

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            _touches[a] &= ~(1u << b);
            _touches[b] &= ~(1u << a);
        }
        else
        {
            _touches[a] |= 1u << b;
            _touches[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        Check(a);
        Check(b);
        return (_touches[a] & (1u << b)) == 0;
    }

    /// <summary>The layers that a layer touches, as a bit mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        Check(layer);
        return unchecked((int)_touches[layer]);
    }

    internal bool Touch(int a, int b) => (_touches[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that the given one touches, one bit each.</summary>
    internal uint TouchMask(int layer) => _touches[layer & 31];

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
