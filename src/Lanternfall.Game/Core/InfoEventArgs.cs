namespace Lanternfall.Core;

/// <summary>An event argument holding one value (menus raise their events with the entry index).</summary>
public class InfoEventArgs<T> : EventArgs
{
    public T info;

    public InfoEventArgs() => info = default!;

    public InfoEventArgs(T info) => this.info = info;
}

/// <summary>A payload of one value; the longer forms each add one more.</summary>
public class Info<T0>
{
    public T0 arg0;

    public Info(T0 arg0) => this.arg0 = arg0;
}

public class Info<T0, T1> : Info<T0>
{
    public T1 arg1;

    public Info(T0 arg0, T1 arg1) : base(arg0) => this.arg1 = arg1;
}

public class Info<T0, T1, T2> : Info<T0, T1>
{
    public T2 arg2;

    public Info(T0 arg0, T1 arg1, T2 arg2) : base(arg0, arg1) => this.arg2 = arg2;
}

public class Info<T0, T1, T2, T3> : Info<T0, T1, T2>
{
    public T3 arg3;

    public Info(T0 arg0, T1 arg1, T2 arg2, T3 arg3) : base(arg0, arg1, arg2) => this.arg3 = arg3;
}
