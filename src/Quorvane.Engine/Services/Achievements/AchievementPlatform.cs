namespace Quorvane.Engine;

/// <summary>
/// The desktop stand-in of the game-services plug-in for one instance: sign-in, achievements,
/// leaderboards, event counters and their two screens. Records live in memory, or in a
/// <see cref="ServiceRecordFile"/> once <see cref="UseFile"/> was called (written at the end of a
/// step with changes). Every callback runs in the inbound phase of a later step, on the main thread.
/// </summary>
public sealed partial class AchievementPlatform
{
    /// <summary>Log channel of the stand-in.</summary>
    public const string Channel = "GameServices";

    /// <summary>Setting: when off, every sign-in fails.</summary>
    public const string AvailableSetting = "services.available";

    /// <summary>Real seconds a sign-in takes.</summary>
    public const double AuthenticateSeconds = 0.2;

    /// <summary>Longest id accepted; longer ones are refused.</summary>
    public const int MaxIdLength = 128;

    private readonly GameInstance instance;

    private AchievementPlatform(GameInstance instance)
    {
        this.instance = instance;
        instance.AddHook(StepPhase.Flush, SaveIfChanged);
    }

    /// <summary>The platform of an instance, made on first use.</summary>
    public static AchievementPlatform Of(GameInstance instance) => instance.Facility(static i => new AchievementPlatform(i));

    /// <summary>The configuration last given.</summary>
    public GameServicesConfig? Config { get; private set; }

    /// <summary>The plug-in's own debug log switch (accepted).</summary>
    public bool DebugLog { get; set; }

    /// <summary>True once <see cref="Activate"/> ran.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>True while the local user is signed in.</summary>
    public bool IsAuthenticated { get; private set; }

    /// <summary>True while a sign-in is on its way.</summary>
    public bool IsAuthenticating { get; private set; }

    /// <summary>True when sign-ins succeed (the setting <see cref="AvailableSetting"/>, on by default).</summary>
    public bool Available => ServiceSettings.Flag(instance, AvailableSetting, true);

    private ServiceTimers Timers => ServiceTimers.Of(instance);

    /// <summary>Keeps the client configuration.</summary>
    public void Configure(GameServicesConfig config) => Config = config;

    /// <summary>Makes the plug-in the active social platform (accepted).</summary>
    public void Activate() => IsActivated = true;

    /// <summary>
    /// Signs the local user in; <paramref name="done"/> gets the result <see cref="AuthenticateSeconds"/>
    /// later. A sign-in asked for while one is on its way is answered with the same result.
    /// </summary>
    public void Authenticate(Action<bool>? done)
    {
        IsAuthenticating = true;
        Timers.After(AuthenticateSeconds, Channel, () =>
        {
            if (IsAuthenticating)
            {
                IsAuthenticating = false;
                IsAuthenticated = Available;
                instance.Log.Write(LogLevel.Info, Channel, IsAuthenticated ? "Signed in." : "Sign-in failed: game services are not available.");
            }
            done?.Invoke(IsAuthenticated);
        });
    }

    /// <summary>Signs the local user out at once.</summary>
    public void SignOut()
    {
        IsAuthenticating = false;
        if (!IsAuthenticated) return;
        IsAuthenticated = false;
        instance.Log.Write(LogLevel.Info, Channel, "Signed out.");
    }

    private void Answer(Action<bool>? done, bool result)
    {
        if (done is not null) Timers.Next(Channel, () => done(result));
    }

    private bool Accepts(string? id, string what)
    {
        if (!string.IsNullOrWhiteSpace(id) && id.Length <= MaxIdLength) return true;
        instance.Log.Write(LogLevel.Warning, Channel, $"Refused a {what} with an empty or over-long id.");
        return false;
    }
}
