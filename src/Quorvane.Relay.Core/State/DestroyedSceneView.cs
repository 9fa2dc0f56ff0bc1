namespace Quorvane.Relay.Core;

/// <summary>A scene view the host destroyed, replayed to joiners so their copy of the scene loses it too.</summary>
internal sealed record DestroyedSceneView(long Sequence, int ViewId, byte[] Encoded);
