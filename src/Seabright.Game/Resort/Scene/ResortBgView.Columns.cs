using Seabright.Engine.Maths;

namespace Seabright.Game.Resort.Scene;

// Rows of buildings close in front of the camera fade out, so the island behind them shows.
public sealed partial class ResortBgView
{
    /// <summary>Groups the slots into rows by depth: each joins the first row within reach of its depth, or founds one; rows sorted front to back.</summary>
    public void RefreshColumns()
    {
        m_resortColumns.Clear();
        foreach (var o in m_resortObjects)
        {
            if (o.gameObject == null)
                continue;
            float z = o.gameObject.Transform.Position.Z;
            var column = m_resortColumns.FirstOrDefault(c => c.IsHit(z));
            if (column is null)
            {
                column = new ColumnNode { z = z };
                m_resortColumns.Add(column);
            }
            column.objects.Add(o);
        }
        m_resortColumns.Sort((a, b) => a.z.CompareTo(b.z));
    }

    /// <summary>Fades each row by its distance ahead of the article camera: opaque from 26 on, half to clear between 26 and 23, clear nearer.</summary>
    public void UpdateObjectTransparent()
    {
        if (m_articleCamera == null)
            return;
        float cameraZ = m_articleCamera.Transform.Position.Z;
        for (int i = 0; i < m_resortColumns.Count; i++)
        {
            float d = m_resortColumns[i].z - cameraZ;
            if (d >= m_transparentStartDiff)
                DeactiveTransparent(i, 1f);
            else if (d <= m_transparentEndDiff)
                ActiveTransparent(i, 0f);
            else
                ActiveTransparent(
                    i,
                    Vec.Lerp(0.5f, 0f, (m_transparentStartDiff - d) / (m_transparentStartDiff - m_transparentEndDiff))
                );
        }
    }

    public void ActiveTransparent(int column, float alpha)
    {
        if (column < m_resortColumns.Count)
            m_resortColumns[column].SetAlpha(alpha);
    }

    public void DeactiveTransparent(int column, float alpha)
    {
        if (column < m_resortColumns.Count)
            m_resortColumns[column].SetAlpha(alpha);
    }

    /// <summary>Makes the next fading pass apply every row's alpha again, after another feature has changed the views' alpha.</summary>
    public void RefreshObjectTransparent()
    {
        foreach (var column in m_resortColumns)
            column.Refresh();
    }
}
