namespace Tessaroy;

/// <summary>Where a recipe is made: anywhere, or beside a table, a furnace, the mechanical workbench or an anvil.</summary>
public enum Station { None, Table, Furnace, Mec, Anvil }
