using System.Numerics;

namespace Quorvane.Relay.Core;

/// <summary>A living network object of a room: its creation record and its current controller (0: the host).</summary>
internal sealed class RelayObject
{
    public required long Sequence { get; init; }
    public required int[] ViewIds { get; init; }
    public required string TemplatePath { get; init; }
    public required Vector3 Position { get; init; }
    public required Quaternion Rotation { get; init; }
    public required int Creator { get; init; }
    public int Controller { get; set; }
    public bool IsRoomObject { get; set; }

    public int RootViewId => ViewIds[0];
}
