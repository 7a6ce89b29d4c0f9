namespace CardMerge.Framework.Core.Common;

/// <summary>A callback without arguments and without result.</summary>
public delegate void BaseAction();

/// <summary>A callback with one argument and without result.</summary>
public delegate void BaseAction<in T1>(T1 t1);

/// <summary>A callback with two arguments and without result.</summary>
public delegate void BaseAction<in T1, in T2>(T1 t1, T2 t2);

/// <summary>A callback with three arguments and without result.</summary>
public delegate void BaseAction<in T1, in T2, in T3>(T1 t1, T2 t2, T3 t3);

/// <summary>A callback with four arguments and without result.</summary>
public delegate void BaseAction<in T1, in T2, in T3, in T4>(T1 t1, T2 t2, T3 t3, T4 t4);

/// <summary>A callback with five arguments and without result.</summary>
public delegate void BaseAction<in T1, in T2, in T3, in T4, in T5>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5);

/// <summary>A callback with six arguments and without result.</summary>
public delegate void BaseAction<in T1, in T2, in T3, in T4, in T5, in T6>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6);
