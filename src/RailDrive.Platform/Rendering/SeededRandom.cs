namespace RailDrive.Platform.Rendering;

/// <summary>
/// A small deterministic random source (xorshift*) for everything made by code: textures,
/// sounds and scenery come out the same on every run and every machine.
/// </summary>
public struct SeededRandom
{
    private ulong _state;

    public SeededRandom(ulong seed)
    {
        // Mix the seed so that neighbouring seeds give unrelated sequences; zero would stick.
        _state = Mix(seed + 0x9E3779B97F4A7C15UL);
        if (_state == 0) _state = 0x2545F4914F6CDD1DUL;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)((NextULong() >> 33) % (ulong)(max - min));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Signed() => NextFloat() * 2f - 1f;

    /// <summary>A well-spread hash of a lattice point, in [0, 1): the same point always gives the same value.</summary>
    public static float Hash(int x, int y, int seed)
    {
        ulong h = Mix(((ulong)(uint)x * 0x9E3779B1UL) ^ (((ulong)(uint)y * 0x85EBCA77UL) << 32) ^ ((ulong)(uint)seed * 0xC2B2AE3DUL));
        return (h >> 40) / (float)(1UL << 24);
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
