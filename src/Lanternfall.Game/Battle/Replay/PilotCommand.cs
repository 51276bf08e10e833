namespace Lanternfall.Battle.Replay;

/// <summary>What the scripted player can choose on a choice screen; recorded with the frame it happened on.</summary>
public enum PilotCommand : byte
{
    PickPowerup = 1,
    TakeChest = 2,
    PickDeal = 3,
    LeaveDeal = 4,
    TakeHalo = 5,
}
