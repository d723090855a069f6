using System;
using System.Reflection;

namespace Kestrel.Content.Tests;

/// <summary>
/// What a method body does, read from its IL as far as telling apart a body that does nothing, one that only passes
/// its arguments on to one other method, and any other. Debug and release bodies both read.
/// </summary>
internal sealed class MethodIL
{
    private const byte Nop = 0x00;
    private const byte LdArg0 = 0x02;
    private const byte LdArg3 = 0x05;
    private const byte LdLoc0 = 0x06;
    private const byte StLoc0 = 0x0A;
    private const byte LdArgShort = 0x0E;
    private const byte Call = 0x28;
    private const byte Ret = 0x2A;
    private const byte BrShort = 0x2B;

    private MethodIL(bool plain, bool empty, int arguments, MethodBase? callee)
    {
        IsPlain = plain;
        IsEmpty = empty;
        Arguments = arguments;
        Callee = callee;
    }

    /// <summary>Nothing but no-ops and the return.</summary>
    public bool IsEmpty { get; }

    /// <summary>Only argument loads in order, at most one call, and the return (with a debug build's local and jump).</summary>
    private bool IsPlain { get; }

    private int Arguments { get; }

    private MethodBase? Callee { get; }

    /// <summary>Whether the body only hands its own arguments, in order, to <paramref name="target"/> and returns what that returns.</summary>
    public bool OnlyCalls(MethodInfo target) =>
        IsPlain && Callee is { } callee && callee.Module == target.Module && callee.MetadataToken == target.MetadataToken
        && Arguments == target.GetParameters().Length + 1;

    public static MethodIL Read(MethodInfo method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        var empty = true;
        var arguments = 0;
        MethodBase? callee = null;
        for (var i = 0; i < il.Length; i++)
        {
            var op = il[i];
            if (op is Nop or Ret)
            {
                continue;
            }
            empty = false;
            if (op is >= LdArg0 and <= LdArg3 or LdArgShort && callee is null)
            {
                var index = op == LdArgShort ? il[++i] : op - LdArg0;
                if (index != arguments)
                {
                    return new MethodIL(false, false, 0, null);
                }
                arguments++;
            }
            else if (op == Call && callee is null)
            {
                var type = method.DeclaringType!;
                callee = method.Module.ResolveMethod(
                    BitConverter.ToInt32(il, i + 1), type.IsGenericType ? type.GetGenericArguments() : null, null);
                i += 4;
            }
            else if (op is StLoc0 or LdLoc0 && callee is not null)
            {
                continue;
            }
            else if (op == BrShort && callee is not null)
            {
                i++;
            }
            else
            {
                return new MethodIL(false, false, 0, null);
            }
        }
        return new MethodIL(true, empty, arguments, callee);
    }
}
