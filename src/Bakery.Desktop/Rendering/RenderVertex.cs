using System.Numerics;
using System.Runtime.InteropServices;

namespace Bakery.Desktop.Rendering;

/// <summary>One interleaved vertex as the GPU reads it: 32 bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct RenderVertex
{
    public const int Stride = 32;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int FlagsOffset = 28;

    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>RGBA, one byte each, red in the lowest byte.</summary>
    public uint Color;
    /// <summary>1 for unlit surfaces, 0 for lit ones.</summary>
    public float Flags;

    public static uint Pack(float r, float g, float b, float a)
    {
        static uint B(float v) => (uint)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return B(r) | (B(g) << 8) | (B(b) << 16) | (B(a) << 24);
    }
}
