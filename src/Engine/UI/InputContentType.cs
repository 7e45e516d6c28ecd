/*
 * Filters typed characters in InputField.Accept; text set from code bypasses it.
 */
namespace MonsterIsles.Engine;

public enum InputContentType { Standard, IntegerNumber }
