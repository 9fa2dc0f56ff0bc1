using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    private const int MaxHeldAnimatorStates = 1024;

    private readonly List<NetMessage> _held = [];
    private int _heldAnimatorStates;
    private bool _holding;
    private long _joinedAtStep;
    private string? _roomScene;
    private Scene? _sceneAtRequest;
    private long _roomSceneSeenAtStep;

    /// <summary>Loads the room's scene as a single load; room messages held since joining are released in
    /// the inbound phase of the step after the loaded scene's objects have started.</summary>
    public void LoadRoomScene(string sceneName)
    {
        if (_holding)
        {
            _roomScene = sceneName;
            _sceneAtRequest = _instance.Scenes.ActiveScene;
            _roomSceneSeenAtStep = 0;
        }
        _instance.Scenes.Load(sceneName);
    }

    /// <summary>True while room messages wait for the room's scene.</summary>
    public bool IsHoldingMessages => _holding;

    private void BeginHold()
    {
        _held.Clear();
        _heldAnimatorStates = 0;
        _holding = true;
        _joinedAtStep = _instance.StepCount;
        _roomScene = null;
        _sceneAtRequest = null;
        _roomSceneSeenAtStep = 0;
    }

    private void ClearHeld()
    {
        _held.Clear();
        _holding = false;
        _roomScene = null;
        _sceneAtRequest = null;
    }

    private void HandleOrHold(NetMessage message)
    {
        if (_holding)
        {
            // A transform state is only ever the latest one, so a held one would be stale by release; an
            // animator state changes values that last, so it is kept, in order (up to a bound: the next full
            // state repairs anything dropped).
            if (message is not SyncDeliveredMessage sync
                || sync.Payload.Length > 0 && sync.Payload[0] == SyncPayloadKind.Animator && _heldAnimatorStates++ < MaxHeldAnimatorStates)
            {
                _held.Add(message);
            }
            return;
        }
        HandleRoomMessage(message);
    }

    private void ReleaseHeldIfDue()
    {
        if (!_holding || _instance.StepCount <= _joinedAtStep)
        {
            return;
        }
        if (_roomScene is not null)
        {
            var active = _instance.Scenes.ActiveScene;
            if (ReferenceEquals(active, _sceneAtRequest) || active.Name != _roomScene)
            {
                return;
            }
            if (_roomSceneSeenAtStep == 0)
            {
                // Loaded at the end of the last step: its objects start in this step's start phase.
                _roomSceneSeenAtStep = _instance.StepCount;
                return;
            }
            if (_instance.StepCount <= _roomSceneSeenAtStep)
            {
                return;
            }
        }
        _holding = false;
        var held = _held.ToArray();
        _held.Clear();
        foreach (var m in held)
        {
            if (Room is null)
            {
                break;
            }
            HandleRoomMessage(m);
        }
    }
}
