/// <summary>Handler of a house's province events; raised inside the change of owner.</summary>
public delegate void ProvinceEvent(Province province);
