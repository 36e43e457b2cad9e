namespace tarvo;

/// <summary>Local reminders: from which hour, for how many days ahead (two a day), and their texts.</summary>
public class PushNotificationConfig
{
    public int hourToPush = 8;
    public int days = 7;
    public List<string> contents = [];
}
