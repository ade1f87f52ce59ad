namespace Tilebrook.Game.Board;

using System.Collections;

/// <summary>
/// A routine body that a piece runs once a life, on one iterator kept for all its lives: the body
/// is written as a loop that yields <see cref="End"/> where one run is over, and this enumerator
/// ends each run there, leaving the iterator ready at the top of its loop for the next life. A
/// pooled bomb then sets off its explosion without making a new iterator each time.
/// <para>
/// A run stopped before its end (its owner went, its routine was stopped) disposes the iterator,
/// so its <c>finally</c> and <c>using</c> blocks run as they would for any routine; the next run
/// makes a new one. A second run asked for while one is still going gets an iterator of its own.
/// </para>
/// </summary>
public sealed class KeptRoutine : IEnumerator, IDisposable
{
    /// <summary>What a kept body yields where one run is over.</summary>
    public static readonly object End = new();

    private readonly Func<IEnumerator> _make;
    private IEnumerator? _body;
    private bool _running;

    public KeptRoutine(Func<IEnumerator> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        _make = make;

        // Made now (an iterator runs nothing until it is moved): the first run allocates nothing either.
        _body = make();
    }

    public object? Current => _body?.Current;

    /// <summary>
    /// The enumerator of one run, to be started or yielded: this one, at the top of the body's loop;
    /// or, while a run is still going, a run of its own on a new iterator.
    /// </summary>
    public IEnumerator Begin()
    {
        if (_running)
        {
            var extra = new KeptRoutine(_make);
            return extra.Begin();
        }

        _body ??= _make();
        _running = true;
        return this;
    }

    public bool MoveNext()
    {
        if (!_running || _body is not { } body)
        {
            return false;
        }

        if (!body.MoveNext() || !ReferenceEquals(_body, body))
        {
            // A body that left its loop ends for good (as does one stopped from inside its own step): the next run makes a new one.
            (body as IDisposable)?.Dispose();
            _body = null;
            _running = false;
            return false;
        }

        if (ReferenceEquals(body.Current, End))
        {
            _running = false;
            return false;
        }

        return true;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>A run ended early: the iterator is disposed (its finally blocks run) and let go.</summary>
    public void Dispose()
    {
        if (_running)
        {
            _running = false;
            var body = _body;
            _body = null;
            (body as IDisposable)?.Dispose();
        }
    }
}
