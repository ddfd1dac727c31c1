using System.Globalization;

namespace Plunge.Game.Gameplay;

/// <summary>The vocabulary shared by code and content: tags, the one layer code names, template names and item codes.</summary>
public static class Constants
{
    /// <summary>Object tags. A contact's meaning is decided by the other object's tag alone, compared exactly.</summary>
    public static class Tag
    {
        public const string Player = "Player";
        public const string BasketTop = "BasketTop";
        public const string BasketBot = "BasketBot";
        public const string Trap = "Trap";
        public const string NormalBlock = "NormalBlock";
        public const string InteractiveBlock = "InteractiveBlock";
        public const string Border = "Border";
        public const string Lock = "Lock";
        public const string BasketEdge = "BasketEdge";
        public const string ReverseGravity = "ReverseGravity";
        public const string LuckySpin = "LuckySpin";
        public const string Star = "Star";

        /// <summary>Trigger zones at the top and bottom of the view; no rule reacts to them.</summary>
        public const string TopBorder = "TopBorder";
        public const string BottomBorder = "BottomBorder";
    }

    /// <summary>The built-in layer that laser rays do not see; a chunk moves its main basket onto it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/> (the signed value −5).</summary>
    public const int LaserRaycastMask = ~(1 << IgnoreRaycastLayer);

    /// <summary>Names by which the object pool finds its templates.</summary>
    public static class TemplateName
    {
        public const string TrapGroupPrefix = "TrapGroup";
        public const string BgBlock = "BgBlock";
        public const string ItemReverse = "ItemReverse";
        public const string ItemLuckySpin = "ItemLuckySpin";
        public const string ItemStar = "ItemStar";
        public const string EffectPop = "ePop";
        public const string EffectStar = "eStar";
        public const string EffectStarTiny = "eStarTiny";

        /// <summary>"TrapGroup" and the index in plain decimal: TrapGroup12, TrapGroup-2.</summary>
        public static string TrapGroup(int index) => TrapGroupPrefix + index.ToString(CultureInfo.InvariantCulture);
    }
}
