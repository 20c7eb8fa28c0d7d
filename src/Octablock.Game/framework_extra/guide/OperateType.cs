namespace Common.Scripts.Guide;

/// <summary>Which hand a step's user shows.</summary>
public enum OperateType
{
    Click = 0,
    Move = 1,
}
