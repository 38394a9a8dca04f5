namespace Quartz.Table
{
    /// <summary>The base of every table row: a text key.</summary>
    public class Element
    {
        /// <summary>The row's key.</summary>
        public string m_id = "";

        /// <summary>Called once after the row has been indexed; nothing by default.</summary>
        public virtual void Update() { }
    }
}
