namespace Quorvane.Engine;

/// <summary>The ears: spatial sounds are heard from the first enabled listener's object.</summary>
public sealed class AudioListener : Component
{
}
