-- Each person's event ticket: the universal day (days since 1970) whose settled rounds are counted, how many
-- there were, and the ticket last granted (its item and the first second past its term, Unix seconds) with the
-- day it was granted on, so that one day grants one. Written in the transaction that settles the round.
CREATE TABLE room_event_tickets (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    day INTEGER NOT NULL,
    rounds INTEGER NOT NULL DEFAULT 0,
    item_id INTEGER NOT NULL DEFAULT 0,
    limit_at INTEGER NOT NULL DEFAULT 0,
    always INTEGER NOT NULL DEFAULT 0,
    granted_day INTEGER NOT NULL DEFAULT -1
);
