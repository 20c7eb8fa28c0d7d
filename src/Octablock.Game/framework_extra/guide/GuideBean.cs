namespace Common.Scripts.Guide;

/// <summary>One step of the "GuideData" table; the module reads id, level, nextId, isSave and isEnd.</summary>
public class GuideBean
{
    public int id;
    public string name = "";
    public string message = "";
    public OperateType operateType;
    public int level;
    public int nextId;
    public bool isShowMessage;
    public bool isShowBg;
    public bool isSave;
    public float textX;
    public float textY;
    public int cubeX;
    public int cubeY;
    public int cubeZ;
    public bool isEnd;
}
