using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// Lets a focused setting button step its value down and up with left and right (arrow keys, the pad's stick and
/// cross), while up and down still move the focus through the column.
/// </summary>
public sealed class StepperArrows : UIBehaviour, IMoveHandler
{
    /// <summary>Called with -1 for left and +1 for right.</summary>
    public Action<int>? onStep;

    public void OnMove(AxisEventData eventData)
    {
        var direction = eventData.moveDir switch
        {
            MoveDirection.Left => -1,
            MoveDirection.Right => 1,
            _ => 0,
        };
        if (direction == 0 || onStep == null) return;
        onStep(direction);
        eventData.Use();
    }
}
