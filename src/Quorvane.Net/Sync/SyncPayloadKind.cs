namespace Quorvane.Net;

/// <summary>The first byte of a sync payload: which sync component of the view it is for.</summary>
internal static class SyncPayloadKind
{
    public const byte Transform = 1;
    public const byte Animator = 2;
}
