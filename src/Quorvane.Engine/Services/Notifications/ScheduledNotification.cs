namespace Quorvane.Engine;

/// <summary>A local notification waiting for its time.</summary>
/// <param name="Id">The id; a new schedule with the same id replaces this one.</param>
/// <param name="SmallIcon">The icon name.</param>
/// <param name="DueUtc">When it falls due.</param>
/// <param name="Title">The heading.</param>
/// <param name="Message">The body text.</param>
public sealed record ScheduledNotification(int Id, string SmallIcon, DateTime DueUtc, string Title, string Message);
