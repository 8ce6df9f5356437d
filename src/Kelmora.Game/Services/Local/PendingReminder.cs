namespace Kelmora.Game;

/// <summary>reminder.json: the one reminder waiting to be shown, and when (ISO 8601 with its offset).</summary>
public sealed class PendingReminder
{
    public int id;
    public string channel_id = "";
    public string title = "";
    public string text = "";
    public string fire_time = "";
}
