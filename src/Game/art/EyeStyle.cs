namespace MonsterIsles.Game;

/// <summary>How a monster's eyes are drawn.</summary>
internal enum EyeStyle { Bright, Glossy, Glowing }
