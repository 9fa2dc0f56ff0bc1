/*
 * Runs named calls on the components of a view's object and carries them between clients. Call
 * turns the arguments into NetValues, then lets the target decide whether the method runs here,
 * goes to the service as a CallMessage, or both. Calls arriving from the room enter through
 * OnCallDelivered. Both paths end in Dispatch with the same NetValue form, so a local run binds
 * its arguments just as a delivered one does.
 */
using System.Reflection;
using Quorvane.Engine;
using Quorvane.Net.Protocol;

namespace Quorvane.Net;

public sealed partial class NetSession
{
    internal void Call(NetView view, string method, CallTarget target, int targetActor, Buffering buffering, object?[] args)
    {
        var values = new NetValue[args.Length];
        // The whole argument list is checked before anything runs or is sent, so one bad argument
        // drops the call here too, even offline.
        for (var i = 0; i < args.Length; i++)
        {
            if (!NetValue.TryFrom(args[i], out values[i]))
            {
                _instance.Log.Write(LogLevel.Error, Channel, $"{method} on {view}: argument {i} of type {args[i]?.GetType().Name ?? "null"} cannot travel");
                return;
            }
            if (values[i].Kind == NetValueKind.String && values[i].AsString.Length > NetLimits.MaxStringChars
                || values[i].Kind == NetValueKind.FloatArray && values[i].AsFloatArray.Length > NetLimits.MaxArrayElements)
            {
                _instance.Log.Write(LogLevel.Error, Channel, $"{method} on {view}: argument {i} over its bound");
                return;
            }
        }
        var local = new RemoteCallInfo(LocalPlayer, 0);
        var online = IsOnline && InOnlineRoom && view.Registered;
        if (!online)
        {
            if (State == NetState.InRoom && !view.Registered && !view.WarnedUnregistered)
            {
                view.WarnedUnregistered = true;
                Warn($"{method} on {view}: the view is not registered with the room, so the call runs here only");
            }
            // Offline, and views the room does not know: a call runs here exactly if it would reach this client.
            var reachesMe = target switch
            {
                CallTarget.Others => false,
                CallTarget.Player => targetActor == LocalActor || Room is null,
                _ => true,
            };
            if (reachesMe)
            {
                Dispatch(view, method, values, local);
            }
            return;
        }
        if (target == CallTarget.Player && Room!.GetPlayer(targetActor) is null)
        {
            Warn($"{method} on {view}: player {targetActor} is not in the room");
            return;
        }
        // Others and AllViaServer fall to false: neither runs at this point, both are only sent.
        var runNow = target switch
        {
            CallTarget.All => true,
            CallTarget.Host => IsHost,
            CallTarget.Player => targetActor == LocalActor,
            _ => false,
        };
        if (runNow)
        {
            Dispatch(view, method, values, local);
        }
        // Only All is both run and sent. Host on the host itself, or Player aimed at this client,
        // has just run and stays local. With LocalActor 2, a call to player 3 leaves runNow false
        // and is sent.
        var sendsAnyway = target is CallTarget.All or CallTarget.Others or CallTarget.AllViaServer;
        if (sendsAnyway || !runNow)
        {
            Send(new CallMessage(view.ViewId, method, target, targetActor, buffering, values));
        }
    }

    private void OnCallDelivered(CallDeliveredMessage m)
    {
        if (!_views.TryGetValue(m.ViewId, out var view))
        {
            Debug($"Call {m.Method} for view {m.ViewId} dropped: no such view here");
            return;
        }
        // The sender is looked up among the current players, so the info carries null when that
        // player is not found.
        Dispatch(view, m.Method, m.Args, new RemoteCallInfo(Room?.GetPlayer(m.Sender), m.Sequence));
    }

    /// <summary>Runs <paramref name="method"/> on each component of the view's object that defines a receiver of that name.</summary>
    private void Dispatch(NetView view, string method, IReadOnlyList<NetValue> args, RemoteCallInfo info)
    {
        if (!view.Alive())
        {
            return;
        }
        var any = false;
        // Looping over a copy lets a receiver add or remove components while the call runs; the
        // IsDestroyed check then skips those an earlier receiver destroyed.
        foreach (var component in view.Object.Components.ToArray())
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var candidates = RemoteReceivers.Of(component.GetType(), method);
            if (candidates.Length == 0)
            {
                continue;
            }
            // Set before binding, so mismatched arguments give their own warning and not the "no
            // component" one as well.
            any = true;
            MethodInfo? chosen = null;
            object?[]? bound = null;
            foreach (var candidate in candidates)
            {
                // Bind returns null when the arguments do not fit. The first candidate that fits
                // wins, so their order matters when several would.
                bound = RemoteReceivers.Bind(candidate, args, info);
                if (bound is not null)
                {
                    chosen = candidate;
                    break;
                }
            }
            if (chosen is null)
            {
                Warn($"{method} on {view}: arguments ({string.Join(", ", args.Select(a => a.Kind))}) do not match {component.GetType().Name}'s receiver; dropped");
                continue;
            }
            try
            {
                // Reflection wraps whatever the receiver throws. It is logged and the loop goes
                // on, so one failing component does not keep the call from the rest.
                chosen.Invoke(component, bound);
            }
            catch (TargetInvocationException e)
            {
                _instance.Log.Write(LogLevel.Error, Channel, $"{component}.{method} failed: {e.InnerException}");
            }
        }
        if (!any)
        {
            Warn($"{method} on {view}: no component defines a receiver; dropped");
        }
    }
}
