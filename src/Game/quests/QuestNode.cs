namespace Tilebrook.Game.Quests;

using System.Collections;
using System.Globalization;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Quests.Graph;
using Tilebrook.Game.Services;

/// <summary>
/// The base of every quest node kind, and the hand-over from one node to the next.
/// <para>
/// <see cref="Execute"/> extends the key path by the first letter of the node's object name (its
/// kind), loads the node's saved state, and then either runs the kind's <see cref="ExecuteInternal"/>
/// (saving "started" before and "completed" after) or, when the store says completed, re-applies its
/// end state with <see cref="ExecuteCompleted"/> without waiting. Either way it then starts the nodes
/// behind the output at <see cref="OutputIndex"/>, each as a routine of its own, so a completed chain
/// fast-forwards within one frame. A stored index outside the outputs ends the branch with an error
/// in the log. Every node routine is counted as a live branch of its <see cref="QuestScene"/>, which
/// is complete once none is left.
/// </para>
/// </summary>
public abstract class QuestNode : BasicNode
{
    /// <summary>True while the node runs.</summary>
    public bool IsActive;

    public bool IsCompleted;

    /// <summary>Off: the node is never saved and runs again on every start (refused on nodes that pay or grant).</summary>
    [QuestSetting]
    public bool ShouldSaveState = true;

    /// <summary>True once the node has written its state, or was passed as completed, in this run.</summary>
    public bool StateSaved;

    /// <summary>Which output the node follows when it completes; kinds with a choice set it while they run.</summary>
    public int OutputIndex;

    /// <summary>The id the node has in its quest file (for log lines).</summary>
    public string Id = "";

    private string _nodePath = "";

    /// <summary>The completion went to the store together with a payment or a grant.</summary>
    private bool _completionWritten;

    /// <summary>The key path of this run (the scene's name, then one letter per node of the route).</summary>
    public string NodePath => _nodePath;

    /// <summary>True when this run passed the node as already completed (replayed), not run.</summary>
    public bool Replayed { get; private set; }

    /// <summary>The scene the node belongs to; null for a node outside a scene.</summary>
    public QuestScene? Scene { get; internal set; }

    /// <summary>The town's interface layer, shown while the story waits for the player.</summary>
    public SceneObject? UICanvas => QuestsContoller.Instance?.UICanvas;

    protected static ISettingsService? Settings => Services.Instance?.SettingsService;

    public static string IsActiveKey(string path) => path + "_IsActive";

    public static string IsCompletedKey(string path) => path + "_IsCompleted";

    public static string OutputIndexKey(string path) => path + "_OutputIndex";

    /// <summary>The hand-over protocol; <paramref name="forceComplete"/> is passed on unchanged.</summary>
    public virtual IEnumerator Execute(string path, bool forceComplete)
    {
        try
        {
            _nodePath = path + "_" + SceneObject.Name[..1];
            LoadState(_nodePath);
            IsActive = true;
            if (!IsCompleted)
            {
                SaveState();
                yield return ExecuteInternal();
                IsCompleted = true;
                if (!_completionWritten)
                {
                    SaveState();
                }
            }
            else
            {
                Replayed = true;
                ExecuteCompleted();
                StateSaved = true;
            }

            IsActive = false;
            HandOver(_nodePath, forceComplete);
        }
        finally
        {
            Scene?.BranchEnded();
        }
    }

    /// <summary>Runs the kind's work when not completed, without saving or handing over.</summary>
    public virtual IEnumerator ExecuteComplete(string path)
    {
        _nodePath = path;
        if (!IsCompleted)
        {
            yield return ExecuteInternal();
        }
    }

    public void SaveState() => SaveState(ShouldSaveState);

    /// <summary>Writes the three values under the node path (one batch); nothing when <paramref name="save"/> is false.</summary>
    public virtual void SaveState(bool save)
    {
        if (!save || Settings is not { } settings)
        {
            return;
        }

        Engine.Storage.Prefs.Batch(() =>
        {
            settings.Set(IsActiveKey(_nodePath), IsActive || IsCompleted);
            settings.Set(IsCompletedKey(_nodePath), IsCompleted);
            settings.Set(OutputIndexKey(_nodePath), OutputIndex);
        });
        StateSaved = true;
    }

    public virtual void LoadState(string path)
    {
        if (!ShouldSaveState || Settings is not { } settings)
        {
            return;
        }

        IsActive = settings.Get(IsActiveKey(path), false);
        IsCompleted = settings.Get(IsCompletedKey(path), false);
        OutputIndex = settings.Get(OutputIndexKey(path), 0);
    }

    /// <summary>
    /// Testers' skip of a node that waits for the player (a task, a level, a tap, a button): it ends
    /// as if done, without paying or granting anything. The node's own wait notices it on its next check.
    /// </summary>
    public virtual void Skip() => IsCompleted = true;

    /// <summary>Re-applies the node's end state when the story fast-forwards over it; nothing in the base.</summary>
    public virtual void ExecuteCompleted()
    {
    }

    /// <summary>The kind's own work; the node is complete when it ends.</summary>
    public abstract IEnumerator ExecuteInternal();

    /// <summary>
    /// Marks the node completed and saves it in the same batch as <paramref name="effect"/> (a payment
    /// or a grant), so after a kill either both are stored or neither. False when the effect refused
    /// (it returned false or threw), and then nothing is stored.
    /// </summary>
    protected bool CompleteTogetherWith(Func<bool> effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (IsCompleted)
        {
            return false;
        }

        try
        {
            Engine.Storage.Prefs.Batch(() =>
            {
                if (!effect())
                {
                    throw new RefusedException();
                }

                IsCompleted = true;
                SaveState();
            });
            _completionWritten = ShouldSaveState;
            return true;
        }
        catch (RefusedException)
        {
            IsCompleted = false;
            return false;
        }
    }

    /// <summary>Starts the nodes behind the chosen output; a bad index ends the branch.</summary>
    private void HandOver(string path, bool forceComplete)
    {
        if (OutputCount == 0)
        {
            return;
        }

        if (OutputIndex < 0 || OutputIndex >= OutputCount)
        {
            Log.Error($"Quest {Scene?.Name ?? "?"}: node \"{Id}\" ({GetType().Name}) has no output {OutputIndex.ToString(CultureInfo.InvariantCulture)}; its branch ends here.");
            return;
        }

        foreach (var input in GetOutput(OutputIndex).Inputs)
        {
            if (input.ParentNode is not QuestNode next)
            {
                Log.Error($"Quest {Scene?.Name ?? "?"}: node \"{Id}\" leads to something that is not a quest node; that branch ends.");
                continue;
            }

            next.Start(path, forceComplete);
        }
    }

    /// <summary>Runs this node's <see cref="Execute"/> as a routine of its own, counted as a live branch of its scene.</summary>
    internal void Start(string path, bool forceComplete)
    {
        Scene?.BranchStarted();
        StartRoutine(Execute(path, forceComplete));
    }

    private sealed class RefusedException : Exception;
}
