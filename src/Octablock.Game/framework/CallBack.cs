namespace Octablock.Framework;

/// <summary>An event-bus listener with no argument.</summary>
public delegate void CallBack();

/// <summary>An event-bus listener with one argument.</summary>
public delegate void CallBack<T>(T arg);

/// <summary>An event-bus listener with two arguments.</summary>
public delegate void CallBack<T, X>(T arg1, X arg2);
