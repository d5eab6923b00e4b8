// All state that outlives one message: sessions with their current token, the match queue, rooms, bot tickets,
// the deadlines that any process may act on (grace periods, bot starts) and the server processes that are alive.
// Every operation is async and atomic on its own. MemoryStore is the default, for one process, and needs nothing
// else installed; RedisStore (redisStore.js) keeps the same records in Redis for several processes. Records are
// plain JSON-able objects for that reason, and tokens, tickets and resume keys are kept only as hashes.

import { createHash, randomBytes, timingSafeEqual } from 'node:crypto';

export function newSecret() {
  return randomBytes(24).toString('base64url');
}

export function digest(secret) {
  return createHash('sha256').update(secret).digest('hex');
}

// True when secret hashes to hash; the comparison takes as long whatever the hash holds.
export function matchesHash(secret, hash) {
  if (typeof secret !== 'string' || typeof hash !== 'string' || hash.length !== 64) return false;
  return timingSafeEqual(Buffer.from(digest(secret), 'hex'), Buffer.from(hash, 'hex'));
}

// How often updateRoom runs its change again when another process changed the room in between.
export const ROOM_RETRIES = 20;

export class MemoryStore {
  constructor() {
    this.shared = false; // state dies with the process: nothing to hand over to another one
    this.sessions = new Map(); // session id -> { tokenHash, phase, userId, clientId, bot }
    this.queue = []; // entries in arrival order: { userId, sessionId, procId, roomType, useCom, motiSec, premium, clientId, bot }
    this.rooms = new Map(); // room id -> room record
    this.roomOfUser = new Map(); // user id -> room id
    this.tickets = new Map(); // ticket hash -> { target, expires }
    this.bots = new Map(); // target user id -> { state: 'joined' | 'left', at }
    this.due = new Map(); // "grace:<room id>" | "bot:<user id>" -> time (ms since 1970)
  }

  async close() {}

  // Sessions and tokens

  async openSession(sessionId) {
    const token = newSecret();
    this.sessions.set(sessionId, { tokenHash: digest(token), phase: 'connected', userId: null, clientId: '', bot: false });
    return token;
  }

  async getSession(sessionId) {
    const s = this.sessions.get(sessionId);
    return s ? { ...s } : null;
  }

  // A request's session, and, when userId is given (a move), the player's room id and a copy of the room.
  async requestContext(sessionId, userId) {
    const session = await this.getSession(sessionId);
    const roomId = userId ? await this.roomIdOf(userId) : null;
    return { session, roomId, room: roomId === null ? null : await this.getRoom(roomId) };
  }

  async sessionExists(sessionId) {
    return this.sessions.has(sessionId);
  }

  async touchSession() {}

  async updateSession(sessionId, changes) {
    const s = this.sessions.get(sessionId);
    if (s) Object.assign(s, changes);
  }

  // True when token is the session's latest one. Only hashes are compared, so how long the comparison takes
  // tells nothing about the token itself.
  async checkToken(sessionId, token) {
    const s = this.sessions.get(sessionId);
    return s !== undefined && matchesHash(token, s.tokenHash);
  }

  // Replaces the session's token by a fresh one and returns it; the old one is stale from now on.
  async rotateToken(sessionId) {
    const s = this.sessions.get(sessionId);
    if (!s) return null;
    const token = newSecret();
    s.tokenHash = digest(token);
    return token;
  }

  async closeSession(sessionId) {
    this.sessions.delete(sessionId);
  }

  // Queue

  // Puts the entry in the queue, or, when someone else waits for the same room type, takes that entry out and
  // returns it as the partner. An entry of a user who is already queued replaces the old one in place.
  async enqueue(entry) {
    const own = this.queue.findIndex((e) => e.userId === entry.userId);
    if (own >= 0) this.queue.splice(own, 1);
    const partner = this.queue.findIndex((e) => e.roomType === entry.roomType);
    if (partner >= 0) return this.queue.splice(partner, 1)[0];
    this.queue.splice(own >= 0 ? own : this.queue.length, 0, entry);
    return null;
  }

  // Takes a given user's entry out of the queue (for a bot that was started for that user).
  async takeQueued(userId) {
    const i = this.queue.findIndex((e) => e.userId === userId);
    return i >= 0 ? this.queue.splice(i, 1)[0] : null;
  }

  async queuedEntry(userId) {
    const e = this.queue.find((x) => x.userId === userId);
    return e ? { ...e } : null;
  }

  // Rooms

  async createRoom(room) {
    this.rooms.set(room.room_id, structuredClone(room));
    for (const uid of room.uid) this.roomOfUser.set(uid, room.room_id);
  }

  async getRoom(roomId) {
    const r = this.rooms.get(roomId);
    return r ? structuredClone(r) : null;
  }

  async roomIdOf(userId) {
    return this.roomOfUser.get(userId) ?? null;
  }

  // Runs change (which may be async) on a copy of the room (null when there is no such room) and stores the copy,
  // with its version counted up, unless change throws or returns a result with refused set: a refused move leaves
  // the room exactly as it was. Returns change's result. change must depend on nothing but the room it is given:
  // a shared store runs it again on a fresh copy when another process changed the room meanwhile.
  //
  // With rotateFor (a session id), the session's token is replaced in the same step as the room is stored, and the
  // new token comes back as the result's token: a move and the token of its answer need one step, not two.
  async updateRoom(roomId, change, { rotateFor = null } = {}) {
    for (let attempt = 0; attempt < ROOM_RETRIES; attempt++) {
      const current = this.rooms.get(roomId);
      if (!current) return change(null);
      const before = current.version;
      const copy = structuredClone(current);
      copy.version = current.version + 1;
      const result = await change(copy);
      if (result?.refused) return result;
      if (this.rooms.get(roomId)?.version !== before) continue;
      this.rooms.set(roomId, copy);
      if (rotateFor === null) return result;
      return { ...result, token: await this.rotateToken(rotateFor) };
    }
    throw new Error(`room ${roomId} kept changing; gave up after ${ROOM_RETRIES} tries`);
  }

  // Detaches a user from their room; the room goes once nobody is left in it.
  async leaveRoom(userId) {
    const roomId = this.roomOfUser.get(userId);
    if (roomId === undefined) return;
    this.roomOfUser.delete(userId);
    const room = this.rooms.get(roomId);
    if (room && !room.uid.some((uid) => this.roomOfUser.get(uid) === roomId)) this.rooms.delete(roomId);
  }

  async counts() {
    return { rooms: this.rooms.size, queued: this.queue.length, sessions: this.sessions.size };
  }

  // Bot tickets: one-time secrets that let a started bot pair with the one player it was started for.

  async createTicket(target, ttlMs) {
    const ticket = newSecret();
    this.tickets.set(digest(ticket), { target, expires: Date.now() + ttlMs });
    return ticket;
  }

  async redeemTicket(ticket) {
    if (typeof ticket !== 'string') return null;
    const key = digest(ticket);
    const t = this.tickets.get(key);
    this.tickets.delete(key);
    return t && t.expires > Date.now() ? t.target : null;
  }

  async dropTicketsFor(target) {
    for (const [key, t] of this.tickets) if (t.target === target) this.tickets.delete(key);
  }

  // Where the bot started for target stands: null (not joined), { state: 'joined' } or { state: 'left', at }.
  async botState(target) {
    const b = this.bots.get(target);
    return b ? { ...b } : null;
  }

  async setBotState(target, state) {
    if (state === null) this.bots.delete(target);
    else this.bots.set(target, { state, at: Date.now() });
  }

  // Deadlines: what is due at a time, for whichever process looks first.

  async schedule(member, at) {
    this.due.set(member, at);
  }

  async unschedule(member) {
    this.due.delete(member);
  }

  // Takes out and returns every member due by now; each is handed to one caller only.
  async takeDue(now) {
    const taken = [];
    for (const [member, at] of this.due) {
      if (at <= now) {
        taken.push(member);
        this.due.delete(member);
      }
    }
    return taken;
  }

  // Server processes. One process is all there is here: it is alive while it runs.

  async heartbeat() {}

  async claimDeadProcesses() {
    return [];
  }

  async trackPlayer() {}

  async untrackPlayer() {}

  async takeTracked() {
    return [];
  }

  async retireProcess() {}
}
