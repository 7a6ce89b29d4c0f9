/*
 * Names the rows of the effect table by id, a numbering separate from the object templates: the
 * effect Boom is 2 here, while the template fx_boom is 103 in PrefabId.
 */
namespace CardMerge.Framework.Core.Common;

public static partial class Constant
{
    /// <summary>The effect ids of the effect table.</summary>
    public static class EffectId
    {
        public const int Star = 1;
        public const int Boom = 2;
        public const int PipeFirework = 3;
        public const int EndFirework = 4;
        public const int PropBoom = 5;
        public const int BaoXiang = 6;
        public const int Combo = 7;
        public const int Finger = 8;
        public const int Good = 9;
        public const int HightScore = 10;
        public const int Gift = 11;
        public const int CardEliminate = 12;
        public const int Bonus = 13;
    }
}
