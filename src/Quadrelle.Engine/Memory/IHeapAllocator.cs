namespace Quadrelle.Engine.Memory;

/// <summary>The C library's allocator, as far as the game tunes it.</summary>
public interface IHeapAllocator
{
    /// <summary>Sets one of the allocator's parameters; false when it refused the value.</summary>
    bool SetOption(int option, int value);

    /// <summary>Gives the free memory the allocator holds back to the system.</summary>
    void Trim();
}
