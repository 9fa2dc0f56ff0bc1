namespace Quorvane.Engine;

/// <summary>A notification being shown: its texts and the real time at which the toast goes away.</summary>
/// <param name="Id">The notification id.</param>
/// <param name="Title">The heading.</param>
/// <param name="Message">The body text.</param>
/// <param name="Until">Real seconds of the instance at which the toast is no longer shown.</param>
public sealed record NotificationToast(int Id, string Title, string Message, double Until);
