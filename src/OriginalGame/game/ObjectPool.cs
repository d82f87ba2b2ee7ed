using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>A pool of copies of one template; objects go back by being deactivated and are never removed.</summary>
public sealed class ObjectPool : Behaviour
{
    public GameObject? m_template;
    public int m_poolSize = 24;
    public int reallocationSize = 24;
    public GameObject[] m_pool = [];
    public int m_index = -1;

    protected override void Awake() => Reallocate();

    /// <summary>Grows the pool by <see cref="reallocationSize"/> inactive copies of the template.</summary>
    public void Reallocate()
    {
        if (m_template is null)
        {
            throw new InvalidOperationException($"Pool '{GameObject.Name}' has no template.");
        }
        // A step below 1 could never add the inactive object a failed search needs.
        int grow = Math.Max(1, reallocationSize);
        var pool = new GameObject[m_pool.Length + grow];
        Array.Copy(m_pool, pool, m_pool.Length);
        for (int k = m_pool.Length; k < pool.Length; k++)
        {
            var copy = World.Instantiate(m_template, Transform);
            copy.SetActive(false);
            pool[k] = copy;
        }
        m_pool = pool;
        m_poolSize = pool.Length;
        // All of them come back here in the end, one by one as the cubes break.
        Transform.ReserveChildren(pool.Length);
    }

    /// <summary>An inactive object of the pool, activated; the pool grows when the search finds none.</summary>
    public GameObject GetNext()
    {
        while (true)
        {
            for (int k = 1; k <= m_poolSize - 1; k++)
            {
                m_index = (m_index + k) % m_poolSize;
                var candidate = m_pool[m_index];
                if (!candidate.ActiveSelf)
                {
                    candidate.SetActive(true);
                    return candidate;
                }
            }
            Reallocate();
        }
    }
}
