namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>An attack plan: the target, the attackers in the order tried, and the plan's score.</summary>
    public sealed class AttackRoot
    {
        /// <summary>The plan's score; 0 when created.</summary>
        public float ValuePoint;

        /// <summary>Slot indices of the attackers, in the order tried.</summary>
        public List<int> AttackChara = [];

        /// <summary>Slot index of the target; −1 when created (no target).</summary>
        public int AttackTarget = -1;

        /// <summary>Empties the plan again, keeping its list.</summary>
        internal void Clear()
        {
            ValuePoint = 0;
            AttackChara.Clear();
            AttackTarget = -1;
        }
    }
}
