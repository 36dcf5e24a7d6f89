using System.Collections;
using Haulway.Platform.Core;

namespace Haulway.Platform.Timing;

/// <summary>A running routine: a stack of enumerators (nested routines) and what it waits on.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { Frame, Seconds, Realtime, Fixed, EndOfFrame, Routine, Custom }

    internal readonly Behaviour Owner;
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double Until;
    internal int WaitFrame;
    internal Coroutine? WaitingOn;
    internal IYieldInstruction? Custom;

    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }
}
