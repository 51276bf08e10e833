namespace Lanternfall.Battle.Replay;

/// <summary>What the scripted player does besides steering: a choice on a choice screen or its hero's skill; recorded with the frame it happened on.</summary>
public enum PilotCommand : byte
{
    PickPowerup = 1,
    TakeChest = 2,
    PickDeal = 3,
    LeaveDeal = 4,
    TakeHalo = 5,
    UseSkill = 6,
}
