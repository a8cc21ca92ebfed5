-- A bus's grade: 1 when bought, raised by upgrades up to the top grade.
ALTER TABLE resort_buses ADD COLUMN level INTEGER NOT NULL DEFAULT 1;
