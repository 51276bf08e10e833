using Lanternfall.Core;

namespace Lanternfall.Content;

/// <summary>
/// The second of the run a battle starts at: 0 in play; a later second for development (the desktop's
/// --start-at option), so a boss or a late milestone can be reached at once.
/// </summary>
public static class BattleStart
{
    public static float seconds;

    static BattleStart() => ProcessState.RegisterReset(static () => seconds = 0);
}
