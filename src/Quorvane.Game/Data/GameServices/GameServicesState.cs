namespace Quorvane.Game.Data;

/// <summary>The per-instance home of <see cref="GameServices"/>' static events.</summary>
internal sealed class GameServicesState
{
    public Action? OnSingIn;
    public Action? OnSingOut;
    public Action? OnSignInFailed;
}
