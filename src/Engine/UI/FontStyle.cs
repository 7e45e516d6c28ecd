/*
 * Two text weights; Normal is the default, being zero.
 */
namespace MonsterIsles.Engine;

public enum FontStyle { Normal, Bold }
