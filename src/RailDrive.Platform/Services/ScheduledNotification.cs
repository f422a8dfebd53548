/*
 * One reminder as saved to JSON; scheduling an existing Id replaces it.
 */
namespace RailDrive.Platform.Services;

public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, DateTimeOffset FireTime);
