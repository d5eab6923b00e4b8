// The store of several server processes: the records of MemoryStore, kept in Redis under one key prefix.
// Whatever must not race is one atomic step on the Redis server, a Lua script: pairing two queued players,
// taking a queue entry out, storing a changed room only if nobody changed it since it was read (so that two
// processes never both accept a move for the same turn; the loser reads the room again and sees the turn taken),
// handing a due deadline or a dead process to exactly one caller. Every key expires once its session, queue
// entry or game is gone, so a process that dies leaves nothing behind for good.
//
// Keys (P is the prefix, "dab:" by default):
//   P s:<session>   hash  tokenHash, phase, userId, clientId, bot        expires sessionTtlMs after its last use
//   P q:<type>      list  user ids waiting for that room type, oldest first
//   P qe:<user>     text  that user's queue entry (JSON)
//   P r:<room>      text  the room (JSON)                                  expires roomTtlMs (live) / endedTtlMs
//   P u:<user>      text  the room id of a user                            as its room
//   P rooms         zset  room ids by expiry time (for the room count)
//   P t:<hash>      text  a bot ticket's target user                       expires with the ticket
//   P tt:<user>     text  the hash of the ticket started for that user
//   P b:<user>      text  the state of the bot started for that user (JSON)
//   P due           zset  "grace:<room>" and "bot:<user>" by the time they are due
//   P proc:<id>     text  a live process's heartbeat: its connection count   expires heartbeatTtlMs
//   P procs         set   the process ids that have started
//   P pc:<id>       set   "<room>|<user>": players of live games connected through that process

import Redis from 'ioredis';
import { ROOM_RETRIES, digest, matchesHash, newSecret } from './store.js';

// The raw text a room was read from, kept on the parsed room for the compare-and-set of updateRoom.
const RAW = Symbol('raw room');

const SCRIPTS = {
  // A request's session, and for a move also the player's room id and room, in one round trip.
  context: `
local p, sid, uid = ARGV[1], ARGV[2], ARGV[3]
local s = redis.call('HGETALL', p .. 's:' .. sid)
local rid = false
local room = false
if uid ~= '' then
  rid = redis.call('GET', p .. 'u:' .. uid)
  if rid then room = redis.call('GET', p .. 'r:' .. rid) end
end
return {s, rid, room}`,
  enqueue: `
local p, uid, rt, entry, ttl = ARGV[1], ARGV[2], ARGV[3], ARGV[4], ARGV[5]
local ekey = p .. 'qe:' .. uid
local old = redis.call('GET', ekey)
if old then
  local o = cjson.decode(old)
  if o.roomType == rt then
    redis.call('SET', ekey, entry, 'PX', ttl)
    return false
  end
  redis.call('LREM', p .. 'q:' .. o.roomType, 0, uid)
  redis.call('DEL', ekey)
end
local qkey = p .. 'q:' .. rt
while true do
  local cand = redis.call('LPOP', qkey)
  if not cand then break end
  local ce = redis.call('GET', p .. 'qe:' .. cand)
  if ce and cand ~= uid then
    redis.call('DEL', p .. 'qe:' .. cand)
    local c = cjson.decode(ce)
    if redis.call('EXISTS', p .. 'proc:' .. c.procId) == 1 then return ce end
  end
end
redis.call('RPUSH', qkey, uid)
redis.call('PEXPIRE', qkey, ttl)
redis.call('SET', ekey, entry, 'PX', ttl)
return false`,
  takeQueued: `
local p, uid = ARGV[1], ARGV[2]
local e = redis.call('GET', p .. 'qe:' .. uid)
if not e then return false end
redis.call('DEL', p .. 'qe:' .. uid)
redis.call('LREM', p .. 'q:' .. cjson.decode(e).roomType, 0, uid)
return e`,
  // Stores the room only if it is still exactly what the change was made from.
  putRoom: `
local p, id, before, after, ttl, expiry, sid, hash, sttl, links = ARGV[1], ARGV[2], ARGV[3], ARGV[4], ARGV[5], ARGV[6], ARGV[7], ARGV[8], ARGV[9], ARGV[10]
local key = p .. 'r:' .. id
if redis.call('GET', key) ~= before then return 0 end
redis.call('SET', key, after, 'PX', ttl)
if sid ~= '' and redis.call('EXISTS', p .. 's:' .. sid) == 1 then
  redis.call('HSET', p .. 's:' .. sid, 'tokenHash', hash)
  redis.call('PEXPIRE', p .. 's:' .. sid, sttl)
end
if links ~= '1' then return 1 end
redis.call('ZADD', p .. 'rooms', expiry, id)
for i = 11, #ARGV do
  local ukey = p .. 'u:' .. ARGV[i]
  if redis.call('GET', ukey) == id then redis.call('PEXPIRE', ukey, ttl) end
end
return 1`,
  leaveRoom: `
local p, uid = ARGV[1], ARGV[2]
local id = redis.call('GET', p .. 'u:' .. uid)
if not id then return 0 end
redis.call('DEL', p .. 'u:' .. uid)
local room = redis.call('GET', p .. 'r:' .. id)
if not room then return 1 end
for _, other in ipairs(cjson.decode(room).uid) do
  if redis.call('GET', p .. 'u:' .. other) == id then return 1 end
end
redis.call('DEL', p .. 'r:' .. id)
redis.call('ZREM', p .. 'rooms', id)
return 1`,
  takeDue: `
local p, now = ARGV[1], ARGV[2]
local due = redis.call('ZRANGEBYSCORE', p .. 'due', '-inf', now, 'LIMIT', 0, 200)
for _, m in ipairs(due) do redis.call('ZREM', p .. 'due', m) end
return due`,
  rotate: `
local key, hash, ttl = KEYS[1], ARGV[1], ARGV[2]
if redis.call('EXISTS', key) == 0 then return 0 end
redis.call('HSET', key, 'tokenHash', hash)
redis.call('PEXPIRE', key, ttl)
return 1`,
};

export const REDIS_DEFAULTS = Object.freeze({
  prefix: 'dab:',
  sessionTtlMs: 30 * 60 * 1000,
  queueTtlMs: 60 * 60 * 1000,
  roomTtlMs: 3 * 60 * 60 * 1000,
  endedTtlMs: 15 * 60 * 1000,
  heartbeatTtlMs: 5000,
});

export class RedisStore {
  // url: redis://HOST:PORT[/DB]. logger gets one line when the connection goes and one when it is back.
  constructor(url, { logger, ...options } = {}) {
    this.shared = true;
    this.options = { ...REDIS_DEFAULTS, ...options };
    this.p = this.options.prefix;
    this.logger = logger;
    // Commands fail at once while Redis is unreachable (no offline queue): a request is refused with a reason
    // rather than left hanging, and nothing half-done is queued up to run later.
    this.redis = new Redis(url, {
      enableOfflineQueue: false,
      // Commands issued in one turn of the event loop travel in one round trip.
      enableAutoPipelining: true,
      maxRetriesPerRequest: 1,
      lazyConnect: true,
      retryStrategy: (times) => Math.min(times * 200, 2000),
    });
    this.up = false;
    this.redis.on('ready', () => {
      if (!this.up) logger?.info(`redis: connected to ${describe(url)}`);
      this.up = true;
    });
    this.redis.on('error', (err) => {
      if (this.up) logger?.error(`redis: ${err.message}; new sign-ins are refused until it is back`);
      this.up = false;
    });
    this.redis.on('end', () => {
      this.up = false;
    });
    this.redis.on('close', () => {
      if (this.up) logger?.error('redis: connection closed; new sign-ins are refused until it is back');
      this.up = false;
    });
    for (const [name, lua] of Object.entries(SCRIPTS)) {
      this.redis.defineCommand(name, { numberOfKeys: name === 'rotate' ? 1 : 0, lua });
    }
  }

  async connect() {
    await this.redis.connect();
    await this.redis.ping();
    this.up = true;
    return this;
  }

  get available() {
    return this.up && this.redis.status === 'ready';
  }

  async close() {
    this.up = false;
    await this.redis.quit().catch(() => this.redis.disconnect());
  }

  // Sessions and tokens

  async openSession(sessionId) {
    const token = newSecret();
    const key = `${this.p}s:${sessionId}`;
    await this.redis.multi().hset(key, { tokenHash: digest(token), phase: 'connected', userId: '', clientId: '', bot: '0' })
      .pexpire(key, this.options.sessionTtlMs).exec().then(check);
    return token;
  }

  async getSession(sessionId) {
    const s = await this.redis.hgetall(`${this.p}s:${sessionId}`);
    if (!s || s.tokenHash === undefined) return null;
    return readSession(s);
  }

  async requestContext(sessionId, userId) {
    const [flat, roomId, raw] = await this.redis.context(this.p, sessionId, userId ?? '');
    const fields = {};
    for (let i = 0; i + 1 < flat.length; i += 2) fields[flat[i]] = flat[i + 1];
    const session = fields.tokenHash === undefined ? null : readSession(fields);
    let room = null;
    if (raw) {
      room = JSON.parse(raw);
      Object.defineProperty(room, RAW, { value: raw });
    }
    return { session, roomId: roomId ?? null, room };
  }

  async sessionExists(sessionId) {
    return (await this.redis.exists(`${this.p}s:${sessionId}`)) === 1;
  }

  async touchSession(sessionId) {
    await this.redis.pexpire(`${this.p}s:${sessionId}`, this.options.sessionTtlMs);
  }

  async updateSession(sessionId, changes) {
    const fields = {};
    for (const [k, v] of Object.entries(changes)) fields[k] = typeof v === 'boolean' ? (v ? '1' : '0') : (v ?? '');
    const key = `${this.p}s:${sessionId}`;
    if ((await this.redis.exists(key)) === 1) await this.redis.hset(key, fields);
  }

  async checkToken(sessionId, token) {
    const hash = await this.redis.hget(`${this.p}s:${sessionId}`, 'tokenHash');
    return hash !== null && matchesHash(token, hash);
  }

  async rotateToken(sessionId) {
    const token = newSecret();
    const ok = await this.redis.rotate(`${this.p}s:${sessionId}`, digest(token), this.options.sessionTtlMs);
    return ok === 1 ? token : null;
  }

  async closeSession(sessionId) {
    await this.redis.del(`${this.p}s:${sessionId}`);
  }

  // Queue

  async enqueue(entry) {
    const partner = await this.redis.enqueue(this.p, entry.userId, entry.roomType, JSON.stringify(entry), this.options.queueTtlMs);
    return partner ? JSON.parse(partner) : null;
  }

  async takeQueued(userId) {
    const e = await this.redis.takeQueued(this.p, userId);
    return e ? JSON.parse(e) : null;
  }

  async queuedEntry(userId) {
    const e = await this.redis.get(`${this.p}qe:${userId}`);
    return e ? JSON.parse(e) : null;
  }

  // Rooms

  roomTtl(room) {
    return room.game_end ? this.options.endedTtlMs : this.options.roomTtlMs;
  }

  async createRoom(room) {
    const ttl = this.roomTtl(room);
    const m = this.redis.multi().set(`${this.p}r:${room.room_id}`, JSON.stringify(room), 'PX', ttl)
      .zadd(`${this.p}rooms`, Date.now() + ttl, room.room_id);
    for (const uid of room.uid) m.set(`${this.p}u:${uid}`, room.room_id, 'PX', ttl);
    await m.exec().then(check);
  }

  async getRoom(roomId) {
    const r = await this.redis.get(`${this.p}r:${roomId}`);
    return r ? JSON.parse(r) : null;
  }

  async roomIdOf(userId) {
    return this.redis.get(`${this.p}u:${userId}`);
  }

  // current: the room as requestContext read it, tried first without reading it again.
  async updateRoom(roomId, change, { rotateFor = null, current = null } = {}) {
    for (let attempt = 0; attempt < ROOM_RETRIES; attempt++) {
      const known = attempt === 0 && current?.[RAW] !== undefined && current.room_id === roomId;
      const before = known ? current[RAW] : await this.redis.get(`${this.p}r:${roomId}`);
      if (before === null) return change(null);
      const copy = known ? current : JSON.parse(before);
      copy.version += 1;
      const result = await change(copy);
      if (result?.refused) return result;
      const ttl = this.roomTtl(copy);
      const token = rotateFor === null ? null : newSecret();
      // The room count's index and the user -> room links follow the room's expiry when it changes (the game ends)
      // and every 16th change; a move otherwise only stores the room (most of a move's cost in Redis).
      const links = copy.game_end || copy.version % 16 === 0 ? '1' : '0';
      const stored = await this.redis.putRoom(this.p, roomId, before, JSON.stringify(copy), ttl, Date.now() + ttl,
        rotateFor ?? '', token === null ? '' : digest(token), this.options.sessionTtlMs, links, ...copy.uid);
      if (stored === 1) return token === null ? result : { ...result, token };
    }
    throw new Error(`room ${roomId} kept changing; gave up after ${ROOM_RETRIES} tries`);
  }

  async leaveRoom(userId) {
    await this.redis.leaveRoom(this.p, userId);
  }

  async counts() {
    const now = Date.now();
    const [[, , rooms], procs] = await Promise.all([
      this.redis.multi().zremrangebyscore(`${this.p}rooms`, '-inf', now).zcard(`${this.p}rooms`).exec().then((r) => [null, ...r.map((x) => x[1])]),
      this.redis.smembers(`${this.p}procs`),
    ]);
    let sessions = 0;
    if (procs.length > 0) {
      for (const beat of await this.redis.mget(procs.map((id) => `${this.p}proc:${id}`))) sessions += beat ? Number(JSON.parse(beat).connections) || 0 : 0;
    }
    return { rooms, sessions, queued: 0 };
  }

  // Bot tickets

  async createTicket(target, ttlMs) {
    const ticket = newSecret();
    const hash = digest(ticket);
    await this.redis.multi().set(`${this.p}t:${hash}`, target, 'PX', ttlMs).set(`${this.p}tt:${target}`, hash, 'PX', ttlMs).exec().then(check);
    return ticket;
  }

  async redeemTicket(ticket) {
    if (typeof ticket !== 'string') return null;
    return this.redis.getdel(`${this.p}t:${digest(ticket)}`);
  }

  async dropTicketsFor(target) {
    const hash = await this.redis.getdel(`${this.p}tt:${target}`);
    if (hash) await this.redis.del(`${this.p}t:${hash}`);
  }

  async botState(target) {
    const b = await this.redis.get(`${this.p}b:${target}`);
    return b ? JSON.parse(b) : null;
  }

  async setBotState(target, state) {
    if (state === null) await this.redis.del(`${this.p}b:${target}`);
    else await this.redis.set(`${this.p}b:${target}`, JSON.stringify({ state, at: Date.now() }), 'PX', this.options.roomTtlMs);
  }

  // Deadlines

  async schedule(member, at) {
    await this.redis.zadd(`${this.p}due`, at, member);
  }

  async unschedule(member) {
    await this.redis.zrem(`${this.p}due`, member);
  }

  async takeDue(now) {
    return this.redis.takeDue(this.p, now);
  }

  // Server processes: each writes a heartbeat key with a short expiry; a process whose key has lapsed is dead,
  // and the first live process to notice claims it (SREM answers 1 to one caller only) and takes over its players.

  async heartbeat(procId, connections) {
    await this.redis.multi().set(`${this.p}proc:${procId}`, JSON.stringify({ connections }), 'PX', this.options.heartbeatTtlMs)
      .sadd(`${this.p}procs`, procId).exec().then(check);
  }

  async claimDeadProcesses(selfId) {
    const ids = (await this.redis.smembers(`${this.p}procs`)).filter((id) => id !== selfId);
    if (ids.length === 0) return [];
    const beats = await this.redis.mget(ids.map((id) => `${this.p}proc:${id}`));
    const claimed = [];
    for (let i = 0; i < ids.length; i++) {
      if (beats[i] === null && (await this.redis.srem(`${this.p}procs`, ids[i])) === 1) claimed.push(ids[i]);
    }
    return claimed;
  }

  async trackPlayer(procId, roomId, userId) {
    const key = `${this.p}pc:${procId}`;
    await this.redis.multi().sadd(key, `${roomId}|${userId}`).pexpire(key, this.options.roomTtlMs).exec().then(check);
  }

  async untrackPlayer(procId, roomId, userId) {
    await this.redis.srem(`${this.p}pc:${procId}`, `${roomId}|${userId}`);
  }

  // The players of a dead (or departing) process: [{ roomId, userId }], handed out once.
  async takeTracked(procId) {
    const key = `${this.p}pc:${procId}`;
    const [[, members]] = await this.redis.multi().smembers(key).del(key).exec().then(check);
    return members.map((m) => {
      const bar = m.lastIndexOf('|');
      return { roomId: m.slice(0, bar), userId: m.slice(bar + 1) };
    });
  }

  // A process that shuts down in order: its heartbeat goes at once, so its players are taken over without waiting.
  async retireProcess(procId) {
    await this.redis.multi().del(`${this.p}proc:${procId}`).srem(`${this.p}procs`, procId).exec().then(check);
  }
}

function readSession(s) {
  return { tokenHash: s.tokenHash, phase: s.phase, userId: s.userId || null, clientId: s.clientId, bot: s.bot === '1' };
}

function check(results) {
  for (const [err] of results ?? []) if (err) throw err;
  return results;
}

// The URL for a log line: without a password.
export function describe(url) {
  try {
    const u = new URL(url);
    u.password = '';
    u.username = '';
    return u.toString();
  } catch {
    return 'redis';
  }
}
