namespace Lanternfall.UI;

/// <summary>A widget that shows one record: setting the record refreshes it, and so does its first activation.</summary>
public abstract class DataUIBinding<T> : Component
{
    protected T? _data;

    public T? data
    {
        get => _data;
        set
        {
            _data = value;
            Refresh();
        }
    }

    protected override void Start() => Refresh();

    public abstract void Refresh();
}
