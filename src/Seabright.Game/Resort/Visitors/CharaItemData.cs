namespace Seabright.Game.Resort.Visitors;

/// <summary>A character item as a character holds it: its template, the joint it hangs on and the motions it brings.</summary>
public class CharaItemData
{
    public string m_prefabName = "";
    public string m_jointName = "";
    public string m_nextAnimName = "";
    public string m_animName = "";
    public bool m_actionAfterDelete;
}
