/*
 * Whether an Image shows whole or by its fillAmount.
 */
namespace MonsterIsles.Engine;

public enum ImageType { Simple, Filled }
