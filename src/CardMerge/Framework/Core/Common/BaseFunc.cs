namespace CardMerge.Framework.Core.Common;

/// <summary>A callback without arguments that returns a result.</summary>
public delegate TResult BaseFunc<out TResult>();

/// <summary>A callback with one argument that returns a result.</summary>
public delegate TResult BaseFunc<in T1, out TResult>(T1 t1);

/// <summary>A callback with two arguments that returns a result.</summary>
public delegate TResult BaseFunc<in T1, in T2, out TResult>(T1 t1, T2 t2);

/// <summary>A callback with three arguments that returns a result.</summary>
public delegate TResult BaseFunc<in T1, in T2, in T3, out TResult>(T1 t1, T2 t2, T3 t3);

/// <summary>A callback with four arguments that returns a result.</summary>
public delegate TResult BaseFunc<in T1, in T2, in T3, in T4, out TResult>(T1 t1, T2 t2, T3 t3, T4 t4);

/// <summary>A callback with five arguments that returns a result.</summary>
public delegate TResult BaseFunc<in T1, in T2, in T3, in T4, in T5, out TResult>(T1 t1, T2 t2, T3 t3, T4 t4, T5 t5);

/// <summary>A callback with six arguments that returns a result.</summary>
public delegate TResult BaseFunc<in T1, in T2, in T3, in T4, in T5, in T6, out TResult>(
    T1 t1, T2 t2, T3 t3, T4 t4, T5 t5, T6 t6);
