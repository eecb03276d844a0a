using System.Runtime.InteropServices;

namespace Inkfall.Bench;

/// <summary>
/// The GL driver's own counts of a frame's work: pixels shaded (overdraw included) and primitives
/// drawn. Unlike times they do not move with the machine's load. They come from pipeline
/// statistics queries, found through GLX, so only where the driver offers them (Mesa's software
/// renderer does); elsewhere <see cref="TryCreate"/> gives null.
/// </summary>
internal sealed unsafe class DrawCounters
{
    private const uint FragmentShaderInvocations = 0x82F4, PrimitivesSubmitted = 0x82EF, QueryResult = 0x8866;

    private readonly delegate* unmanaged<uint, uint, void> _begin;
    private readonly delegate* unmanaged<uint, void> _end;
    private readonly delegate* unmanaged<uint, uint, ulong*, void> _result;
    private readonly uint _fragments, _primitives;

    private DrawCounters(nint gen, nint begin, nint end, nint result)
    {
        _begin = (delegate* unmanaged<uint, uint, void>)begin;
        _end = (delegate* unmanaged<uint, void>)end;
        _result = (delegate* unmanaged<uint, uint, ulong*, void>)result;
        var ids = stackalloc uint[2];
        ((delegate* unmanaged<int, uint*, void>)gen)(2, ids);
        _fragments = ids[0];
        _primitives = ids[1];
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern nint GetProcAddress(byte* name);

    private static nint Find(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return GetProcAddress(p);
    }

    /// <summary>Counters on the window's GL context (call after it is open, on its thread).</summary>
    public static DrawCounters? TryCreate()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            nint gen = Find("glGenQueries"), begin = Find("glBeginQuery"), end = Find("glEndQuery"), result = Find("glGetQueryObjectui64v");
            return gen == 0 || begin == 0 || end == 0 || result == 0 ? null : new DrawCounters(gen, begin, end, result);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Begin()
    {
        _begin(FragmentShaderInvocations, _fragments);
        _begin(PrimitivesSubmitted, _primitives);
    }

    /// <summary>Ends the span begun by <see cref="Begin"/> and waits for its counts.</summary>
    public (ulong Fragments, ulong Primitives) End()
    {
        _end(FragmentShaderInvocations);
        _end(PrimitivesSubmitted);
        ulong fragments = 0, primitives = 0;
        _result(_fragments, QueryResult, &fragments);
        _result(_primitives, QueryResult, &primitives);
        return (fragments, primitives);
    }
}
