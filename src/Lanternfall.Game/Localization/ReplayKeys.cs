namespace Lanternfall.Localization;

public static partial class LocalizationKeys
{
    /// <summary>Texts shown while a recorded run is watched.</summary>
    public static class Replay
    {
        public const string Badge = "replay_badge";
        public const string LeaveHint = "replay_leave_hint";
    }
}
