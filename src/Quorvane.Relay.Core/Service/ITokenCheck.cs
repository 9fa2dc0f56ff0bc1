namespace Quorvane.Relay.Core;

/// <summary>Asks whether a backend sign-in token is live. The answer is handed back on the service's thread
/// through <see cref="RelayService.CompleteTokenCheck"/>; an answer that never comes refuses the
/// connection at the hello time-out.</summary>
public interface ITokenCheck
{
    /// <summary>Starts checking <paramref name="token"/> for <paramref name="connectionId"/>; must not block.</summary>
    void Begin(int connectionId, string token);
}
