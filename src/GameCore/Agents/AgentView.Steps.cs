using Engine;

namespace GameCore.Agents;

/// <summary>The step logic: choosing the next position, task and list, leaving and arriving.</summary>
public partial class AgentView
{
    public void CheckNextStep()
    {
        if (!_waitPointAvailable) NextPosition();
        Check();
    }

    /// <summary>The task's next position, or on to the next task when the task is done or has none to give.</summary>
    public void NextPosition()
    {
        var task = _currentTask;
        if (task != null && (_currentPoint == null || !_currentPoint.taskFinishPosition)
            && (task.pointsVisitLimit == 0 || _currentTaskCount < task.pointsVisitLimit))
        {
            var next = task.GetNextPosition(_currentPoint);
            if (next != null)
            {
                _currentPoint = next;
                _waitPointAvailable = false;
                _currentTaskCount++;
                _listsEnded = false;
                return;
            }
        }
        NextTask();
    }

    public void NextTask()
    {
        var next = taskList?.GetNextTask(_currentTask);
        if (next == null)
        {
            NextTaskList();
            return;
        }
        ChangeTask(next);
        _currentTaskCount = 0;
        NextPosition();
    }

    public void NextTaskList()
    {
        var next = taskList?.GetNextTaskList();
        // A successor with no task to give would send the worker from list to list for ever (a list that names
        // itself and whose tasks are all passed over): the worker stays where it is instead.
        if (next == null || next.GetNextTask(null) == null)
        {
            Log.Warning("Agent [" + GameObject.Name + "]: task list empty!");
            _listsEnded = true;
            return;
        }
        ChangeTaskList(next);
        NextTask();
    }

    public void ChangeTaskList(AgentTaskList? nextTaskList)
    {
        _listsEnded = false;
        taskList?.UnassignAgent();
        ChangeTask(null);
        taskList = nextTaskList;
        nextTaskList?.AssignAgent();
    }

    public void ChangeTask(AgentTask? nextTask)
    {
        var old = _currentTask;
        if (old != null)
        {
            old.customAction.Invoke();
            old.TaskFinishedEvent(this);
            AnimationSet(old.animType, false);
        }
        _currentTask = nextTask;
        _currentPoint = null;
        if (nextTask != null) AnimationSet(nextTask.animType, true);
    }

    public void NewTaskList(AgentTaskList? nextTaskList)
    {
        ChangeTaskList(nextTaskList);
        _waitPointAvailable = false;
        CheckNextStep();
    }

    public void ForceNextTask()
    {
        NextTask();
        _waitPointAvailable = false;
        _currentTaskCount = 0;
        CheckNextStep();
    }

    public void ForceNextPosition()
    {
        NextPosition();
        _waitPointAvailable = false;
        CheckNextStep();
    }

    public void ChangePosition(AgentTaskPosition? nextPosition) => _currentPoint = nextPosition;

    /// <summary>Sends the worker on when its chosen position is free (or shared); otherwise it waits where it stands.</summary>
    public void Check()
    {
        var task = _currentTask;
        var point = _currentPoint;
        if (task == null || point == null) return;
        // The position this worker itself still holds is free for it when it was chosen again: waiting on its own
        // hold would never end. At the end of its lists nothing was chosen: it keeps waiting there, quietly, rather
        // than working the position again (its finish and its plant's triggers) after every stay.
        bool free = !point.UsedNow || (ReferenceEquals(point, previousPoint) && !_listsEnded);
        if ((task.type == TaskType.Linear || free) && (taskListCanComplete == null || taskListCanComplete(this)))
        {
            _alreadyInTaskPosition = false;
            Action();
            return;
        }
        _waitPointAvailable = true;
    }

    /// <summary>Releases the position held and walks to the current one, holding it unless the task shares positions.</summary>
    public void Action()
    {
        var previous = previousPoint;
        if (previous != null)
        {
            AnimationSet(previous.animation, false);
            previous.UsedNow = false;
            previous.PositionFinishedEvent(this);
            _viewItem?.SetView(ItemViewTypes.None);
        }
        previousPoint = _currentPoint;
        if (_currentPoint != null && _currentTask != null && _currentTask.type != TaskType.Linear) _currentPoint.UsedNow = true;
        _waitPointAvailable = false;
        AgentRun();
    }

    public void AgentRun()
    {
        if (_currentPoint == null || _agent == null || !_agent.IsOnNavMesh) return;
        _agent.SetDestination(_currentPoint.Transform.Position);
    }

    /// <summary>Arrival: the position's animation on, the stay drawn, the position told, its item shown.</summary>
    public void AgentInPosition()
    {
        var point = _currentPoint;
        if (point == null) return;
        AnimationSet(point.animation, true);
        _alreadyInTaskPosition = true;
        _nextCommandTime = Now + point.waitTime + Engine.Random.NextSingle() * point.waitTimeRange;
        point.AgentInPositionEvent(this);
        if (_viewItem != null && !point.ignoreItemUse) _viewItem.SetView(point.useItem);
    }

    public void AnimationSet(AnimationType anim, bool enable)
    {
        switch (anim)
        {
            case AnimationType.Idle:
                animator?.SetBool(IdleId, enable);
                break;
            case AnimationType.WalkLoaded:
                animator?.SetBool(LoadedId, enable);
                MovementSpeed = enable ? LoadedSpeed : WalkSpeed;
                break;
        }
    }

    public void AnimationSet(string animationName, bool enable)
    {
        if (!string.IsNullOrEmpty(animationName)) animator?.SetBool(animationName, enable);
    }

    public void ClearAllAnimation() { }

    public bool CheckTimer() => _alreadyInTaskPosition && _nextCommandTime <= Now;

    /// <summary>At most one roll a second; <paramref name="chance"/> is a percentage.</summary>
    public bool EmojiCheck(EmojiViewType type, float chance)
    {
        if (!(nextEmojiCheck < Now)) return false;
        if (_viewEmoji == null || type == EmojiViewType.None) return false;
        nextEmojiCheck = Now + EmojiRollPause;
        return chance >= Engine.Random.NextSingle() * 100f;
    }

    public void EmojiShow(EmojiViewType type, bool force) => _viewEmoji?.PlayEmoji(type, force);
}
