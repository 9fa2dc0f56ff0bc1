using System.Numerics;

namespace Quorvane.Engine;

/// <summary>A start the recording output saw: clip path, source object, volume (source × scale), pitch, spatial position, step.</summary>
public sealed record PlayedSound(string Clip, string Source, float Volume, float Pitch, Vector3? Position, long Step, bool OneShot);
