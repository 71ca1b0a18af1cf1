using Quadrelle.Engine.Resources;

namespace Quadrelle.Engine.Audio;

/// <summary>One start of a clip, as a silent backend remembers it.</summary>
public readonly record struct AudioPlayRecord(int Voice, AudioClip Clip, float Volume, bool Loop, bool Streamed);
