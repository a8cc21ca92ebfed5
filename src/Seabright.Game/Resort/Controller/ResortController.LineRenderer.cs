using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Game.Resort.Controller;

// The dotted line from a character to a marker, kept once per screen.
public partial class ResortController
{
    internal LineRendererDot? m_lineRenderer;

    /// <summary>The dotted line, made on first use with two points at the origin; none when its template is missing.</summary>
    public LineRendererDot? lineRenderer
    {
        get
        {
            if (m_lineRenderer != null)
                return m_lineRenderer;
            if (Templates.Load(LineRendererDot.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = Vector3.Zero;
            go.SetActive(true);
            m_lineRenderer = go.GetComponent<LineRendererDot>();
            m_lineRenderer?.SetVertexCount(2);
            m_lineRenderer?.SetPosition(0, Vector3.Zero);
            m_lineRenderer?.SetPosition(1, Vector3.Zero);
            return m_lineRenderer;
        }
    }

    public void DestroyLineRenderer()
    {
        if (m_lineRenderer != null)
            GameObject.Destroy(m_lineRenderer.GameObject);
        m_lineRenderer = null;
    }
}
